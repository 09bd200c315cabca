/*
 * Checks how PhoneAppSelection.Install picks the host of a given world from the requested name and
 * the window flag. The choice is stored in that world's PhoneApp, and each case has its own world,
 * so only the temporary folder needs removing.
 */
using Tenform.Engine;

namespace Tenform.Game.Tests.Ads;

public sealed class PhoneAppSelectionTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tenform-hostsel-").FullName;
    private readonly World world = new();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData(null, true, true)]
    [InlineData(null, false, false)]
    [InlineData("desktop", false, true)]
    [InlineData("none", true, false)]
    public void The_host_is_the_one_asked_for_else_the_desktop_in_a_window_and_none_headless(string? choice, bool windowed, bool desktop)
    {
        // Starts with a host in place, so the cases that expect none show that Install clears it.
        world.PhoneApp = new DesktopPhoneApp(new DesktopPhoneAppSettings());

        var host = PhoneAppSelection.Install(world, choice, windowed, folder);

        // The returned host and the installed one must be the same object, or both null.
        Assert.Same(host, world.PhoneApp);
        Assert.Equal(desktop, host is DesktopPhoneApp);
        if (!desktop) Assert.Null(host);
    }

    [Fact]
    public void The_desktop_host_reads_its_answers_from_the_data_folder()
    {
        // Only the email is given, and its value differs from the default, so reading it back
        // shows that the file in this folder was used.
        File.WriteAllText(Path.Combine(folder, DesktopPhoneAppSettings.FileName), """{"email": "racing"}""");

        var host = Assert.IsType<DesktopPhoneApp>(PhoneAppSelection.Install(world, "desktop", windowed: true, folder));

        Assert.Equal("racing", host.Settings.Email);
    }

    [Fact]
    public void An_unknown_host_is_refused()
    {
        Assert.Throws<ArgumentException>(() => PhoneAppSelection.Install(world, "android", windowed: true, folder));
    }
}
