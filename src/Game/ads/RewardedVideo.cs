using System.Globalization;
using System.Numerics;
using Tenform.Engine;
using Tenform.Engine.HostBridge;
using Tenform.Engine.UI;

/// <summary>
/// The desktop host's stand-in for a rewarded video: a countdown over the game with a close button.
/// Watched to the end, it reports the reward to the ad manager as the phone's host does; closed
/// early, it reports nothing. As on a phone, whose video covers the game and stops it, the game
/// stands still while the video plays (the finish screen's pointer stops on the figure the video
/// collects) and goes on from there when it closes; the video counts real time meanwhile.
/// </summary>
public sealed class RewardedVideo : Component
{
    public const float Length = 3f;
    public const string ObjectName = "HostRewardedVideo";

    private Label countdown = null!;
    private float remaining = Length;
    private int shownSeconds;
    private bool closed;
    private float heldTimeScale = 1f;

    public Button CloseButton { get; private set; } = null!;

    /// <summary>Opens the overlay and starts the video; the host method it stands for is shown as its title.</summary>
    public static RewardedVideo Open(string method)
    {
        var root = HostOverlay.Open(ObjectName);
        var centre = CanvasSpace.Size * 0.5f;
        HostOverlay.Text(root, "Title", centre + new Vector2(0, 420), new Vector2(1000, 100), Localizor.GetLoc("Rewarded Video"), 72);
        HostOverlay.Text(root, "Method", centre + new Vector2(0, 320), new Vector2(1000, 60), method, 40);
        var video = root.AddComponent<RewardedVideo>();
        var clock = video.World!.Clock;
        video.heldTimeScale = clock.TimeScale;
        clock.TimeScale = 0f;
        video.countdown = HostOverlay.Text(root, "Countdown", centre, new Vector2(400, 300), "", 240);
        HostOverlay.Text(root, "Hint", centre - new Vector2(0, 260), new Vector2(1000, 80), Localizor.GetLoc("Watch to the end for the reward"), 44);
        video.CloseButton = HostOverlay.TextButton(root, "Close", centre - new Vector2(0, 520), Localizor.GetLoc("Close"), video.Close);
        video.ShowSeconds();
        return video;
    }

    /// <summary>Closes the overlay; before the end this forfeits the reward.</summary>
    public void Close()
    {
        if (closed) return;
        closed = true;
        World!.Clock.TimeScale = heldTimeScale;
        SceneObject.Destroy(SceneObject);
    }

    /// <summary>Whether a video plays over the game of this world now.</summary>
    public static bool IsPlaying(World world) => world.Find(ObjectName) is { IsDestroyed: false };

    protected override void OnUpdate()
    {
        if (closed) return;
        remaining -= GameTime.UnscaledDeltaTime;
        if (remaining > 0f)
        {
            ShowSeconds();
            return;
        }
        MessageBridge.Send(ADManager.ObjectName, nameof(ADManager.Video_CallBack), "");
        Close();
    }

    private void ShowSeconds()
    {
        int seconds = (int)MathF.Ceiling(remaining);
        if (seconds == shownSeconds) return;
        shownSeconds = seconds;
        countdown.Text = seconds.ToString(CultureInfo.InvariantCulture);
    }
}
