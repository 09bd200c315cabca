using Tenform.Engine.UI;

/// <summary>The forms' badges, "Sprites/Forms/{form}", one per form in the order of the form values.</summary>
public static class FormPictures
{
    public static Sprite?[] All()
    {
        var types = Enum.GetValues<VehicleType>();
        var pictures = new Sprite?[types.Length];
        for (int i = 0; i < types.Length; i++) pictures[(int)types[i]] = UiKit.Sprite("Sprites/Forms/" + types[i]);
        return pictures;
    }
}
