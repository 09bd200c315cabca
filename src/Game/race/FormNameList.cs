using Tenform.Engine.Assets;

/// <summary>
/// Reads a level's forms as a list of their exact names ("Car", "SnowMobile"): a number, another
/// spelling or anything but a name is refused, so a level offers only what its author wrote.
/// </summary>
public static class FormNameList
{
    private static readonly string[] Names = Enum.GetNames(typeof(VehicleType));
    private static readonly VehicleType[] Values = (VehicleType[])Enum.GetValues(typeof(VehicleType));

    /// <summary>The forms of the list at the reader, in its order; a fault names the entry that is not a form.</summary>
    public static VehicleType[] Read(ref JsonFieldReader reader)
    {
        var field = reader.Path;
        if (!reader.IsList) throw JsonFieldReader.Fault(field, "a list of form names is expected.");
        var forms = new VehicleType[LevelConfig.MaxForms];
        int count = 0;
        var list = reader.StartList();
        for (; reader.NextEntry(list, count); count++)
        {
            int known = reader.IsText ? Array.IndexOf(Names, reader.TextOrNull()) : -1;
            if (known < 0)
                throw JsonFieldReader.Fault(field, $"entry {count} is {reader.Shown()}, not a form; the forms are {string.Join(", ", Names)}.");
            // Too many for a level is the level's check to name, with their number.
            if (count == forms.Length) forms = Longer(forms);
            forms[count] = Values[known];
        }
        var read = new VehicleType[count];
        Array.Copy(forms, read, count);
        return read;
    }

    private static VehicleType[] Longer(VehicleType[] forms)
    {
        var longer = new VehicleType[forms.Length * 2];
        forms.CopyTo(longer, 0);
        return longer;
    }
}
