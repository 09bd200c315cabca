namespace Tenform.Engine.Raylib.UI;

/// <summary>
/// The pictures a start of the program found the UI drawing larger than the atlas held them, kept
/// in a file between runs, so the next start builds its first page with them whole instead of
/// building it again on the frame after they show. A missing file is an empty record; one that is
/// not such a record is passed over with a warning naming it, and written afresh when the run ends.
/// Each run writes a copy of its own and puts it in place, so runs at once never write one file together.
/// </summary>
internal static class WholePictureRecord
{
    private const string Heading = "# Pictures the UI draws larger than half their size, one full path a line";

    /// <summary>The picture files the record at <paramref name="path"/> lists; none when it is missing or damaged.</summary>
    public static IReadOnlySet<string> Read(string path)
    {
        var files = new HashSet<string>();
        string[] lines;
        try
        {
            if (!File.Exists(path)) return files;
            lines = File.ReadAllLines(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The record of pictures kept whole, {path}, could not be read ({ex.Message}); the UI's pictures start a level down.");
            return files;
        }
        if (lines.Length == 0 || lines[0] != Heading)
            return Damaged(path, "it does not start with its heading", files);
        for (int i = 1; i < lines.Length; i++)
        {
            if (!Path.IsPathFullyQualified(lines[i]) || lines[i].IndexOfAny(Path.GetInvalidPathChars()) >= 0)
                return Damaged(path, $"line {i + 1} is no picture file's full path", files);
            files.Add(lines[i]);
        }
        return files;
    }

    /// <summary>Puts the record of <paramref name="files"/> in place at <paramref name="path"/>; a folder that cannot be written keeps what it had.</summary>
    public static void Write(string path, IEnumerable<string> files)
    {
        var own = path + ".run-" + Environment.ProcessId;
        try
        {
            var lines = new List<string> { Heading };
            lines.AddRange(files.Order(StringComparer.Ordinal));
            File.WriteAllLines(own, lines);
            File.Move(own, path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The record of pictures kept whole, {path}, could not be written ({ex.Message}); the next start builds the UI's page again when they show.");
        }
    }

    private static HashSet<string> Damaged(string path, string why, HashSet<string> files)
    {
        Log.Warning($"The record of pictures kept whole, {path}, is passed over: {why}. The UI's pictures start a level down.");
        files.Clear();
        return files;
    }
}
