/*
 * Checks how HostSelection.Install turns the requested name and the window flag into the host kept
 * in HostCalls.Current. A given name decides alone; without one, a window gets the desktop host
 * and a headless run gets none.
 */
using Tenform.Engine.HostBridge;

namespace Tenform.Game.Tests.Ads;

public sealed class HostSelectionTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tenform-hostsel-").FullName;

    public void Dispose()
    {
        // Current is static and would otherwise carry this test's host into later tests.
        HostCalls.Current = null;
        Directory.Delete(folder, recursive: true);
    }

    [Theory]
    [InlineData(null, true, true)]
    [InlineData(null, false, false)]
    [InlineData("desktop", false, true)]
    [InlineData("none", true, false)]
    public void The_host_is_the_one_asked_for_else_the_desktop_in_a_window_and_none_headless(string? choice, bool windowed, bool desktop)
    {
        // A host is already in place, so a null result shows that Install removes it and does not
        // just leave the slot alone.
        HostCalls.Current = new DesktopHost(new DesktopHostSettings());

        var host = HostSelection.Install(choice, windowed, folder);

        Assert.Same(host, HostCalls.Current);
        Assert.Equal(desktop, host is DesktopHost);
        if (!desktop) Assert.Null(host);
    }

    [Fact]
    public void The_desktop_host_reads_its_answers_from_the_data_folder()
    {
        File.WriteAllText(Path.Combine(folder, DesktopHostSettings.FileName), """{"email": "racing"}""");

        var host = Assert.IsType<DesktopHost>(HostSelection.Install("desktop", windowed: true, folder));

        Assert.Equal("racing", host.Settings.Email);
    }

    [Fact]
    public void An_unknown_host_is_refused()
    {
        // The window flag is true here, so an unknown name must not fall back to the desktop host.
        Assert.Throws<ArgumentException>(() => HostSelection.Install("android", windowed: true, folder));
    }
}
