using Tenform.Engine;
using Tenform.Engine.Input;
using Tenform.Engine.UI;

/// <summary>
/// Esc toggles the pause on the desktop: it presses the pause panel's resume button while that is
/// shown, and the pause button otherwise, so the key does exactly what the buttons do. While a
/// rewarded video covers the game it does nothing, as the buttons under it cannot be reached.
/// </summary>
public sealed class PauseKey : Component
{
    public Button? pauseButton;
    public Button? resumeButton;

    protected override void OnUpdate()
    {
        if (World!.Input.WasKeyPressed(Key.Escape)) Toggle();
    }

    /// <summary>Pauses a running race or resumes a paused one, as the buttons do (the gamepad's Start too); nothing under a video.</summary>
    public void Toggle()
    {
        if (RewardedVideo.IsPlaying(World!)) return;
        if (resumeButton != null && resumeButton.AcceptsClicks) resumeButton.Click();
        else pauseButton?.Click();
    }
}
