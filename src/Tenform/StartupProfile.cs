using System.Runtime;

namespace Tenform;

/// <summary>
/// The list of methods a start of the program compiles, kept between runs in the cache folder: the
/// next start of the same kind compiles them ahead on another core while this one works, so it
/// waits for the compiler less (what the runtime can only compile on the spot: the physics
/// library's own optimised loops and generic code over the game's types). Each build of the program
/// (each folder it runs from) keeps lists of its own, so builds run in turn do not undo each
/// other's. Each run reads and records a copy of its own and puts it in place when it ends, so
/// several runs at once never write one file together. Without a cache folder it does nothing.
/// </summary>
internal sealed class StartupProfile : IDisposable
{
    private const string Extension = ".jitprofile";
    private const string CopyMark = ".run-";

    /// <summary>A copy left by a run that was stopped before it ended is removed once this old.</summary>
    private static readonly TimeSpan LeftCopyAge = TimeSpan.FromDays(1);

    private readonly string folder;
    private readonly string kept;
    private readonly string own;

    private StartupProfile(string folder, string name)
    {
        this.folder = folder;
        kept = name + Extension;
        own = kept + CopyMark + Environment.ProcessId;
    }

    /// <summary>Starts using and recording the profile of this kind of start ("simulate"); none when the cache folder cannot be written.</summary>
    public static StartupProfile? Begin(string name)
    {
        var folder = CacheFolder();
        var profile = new StartupProfile(folder, name);
        try
        {
            Directory.CreateDirectory(folder);
            if (File.Exists(profile.KeptPath)) File.Copy(profile.KeptPath, profile.OwnPath, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile(profile.own);
        return profile;
    }

    /// <summary>A file of this kind of start's own beside its profile, for what else a start keeps for the next (named by its extension).</summary>
    public string Beside(string extension) => Path.Combine(folder, Path.GetFileNameWithoutExtension(kept) + extension);

    private string KeptPath => Path.Combine(folder, kept);

    private string OwnPath => Path.Combine(folder, own);

    /// <summary>Stops recording, which writes this run's list, and puts it in place of the kept one.</summary>
    public void Dispose()
    {
        ProfileOptimization.StartProfile(null);
        try
        {
            if (File.Exists(OwnPath)) File.Move(OwnPath, KeptPath, overwrite: true);
            RemoveLeftCopies();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The list is only a help to the next start; the run's own work is done.
        }
    }

    private void RemoveLeftCopies()
    {
        foreach (var copy in Directory.GetFiles(folder, kept + CopyMark + "*"))
            if (DateTime.UtcNow - File.GetLastWriteTimeUtc(copy) > LeftCopyAge) File.Delete(copy);
    }

    /// <summary>
    /// This build's folder in $XDG_CACHE_HOME/tenform or ~/.cache/tenform on Linux, the local
    /// application-data folder's Tenform/Cache elsewhere: "program-" and a number made from the
    /// program's own folder.
    /// </summary>
    private static string CacheFolder()
    {
        string root;
        if (OperatingSystem.IsLinux())
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            root = Path.Combine(string.IsNullOrEmpty(xdg) ? Path.Combine(home, ".cache") : xdg, "tenform");
        }
        else
        {
            root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Tenform", "Cache");
        }
        return Path.Combine(root, "program-" + FolderNumber(AppContext.BaseDirectory).ToString("x8", System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>The same number for the same folder in every run (FNV-1a of its path).</summary>
    internal static uint FolderNumber(string folder)
    {
        uint hash = 2166136261;
        foreach (char c in folder) hash = (hash ^ c) * 16777619;
        return hash;
    }
}
