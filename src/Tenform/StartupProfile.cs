using System.Runtime;

namespace Tenform;

/// <summary>
/// The list of methods a start of the program compiles, kept between runs in the cache folder: the
/// next start of the same kind compiles them ahead on another core while this one works, so it
/// waits for the compiler less (the code the program ships compiled ahead, and what the runtime
/// can only compile on the spot: the library's own optimised loops and generic code over the game's
/// types). Each run reads and records a copy of its own and puts it in place when it ends, so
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

    /// <summary>$XDG_CACHE_HOME/tenform or ~/.cache/tenform on Linux, the local application-data folder's Tenform/Cache elsewhere.</summary>
    private static string CacheFolder()
    {
        if (OperatingSystem.IsLinux())
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            return Path.Combine(string.IsNullOrEmpty(xdg) ? Path.Combine(home, ".cache") : xdg, "tenform");
        }
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Tenform", "Cache");
    }
}
