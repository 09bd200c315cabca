using Tenform.Engine;
using Tenform.Engine.HostBridge;
using Tenform.Engine.Storage;
using Name = ADManager.ADName;

/// <summary>
/// Stands in on the desktop for the phone's host activity. Interstitial advertisements are logged
/// and show nothing; the rewarded videos play a short simulated video that reports the reward when
/// watched to the end; the publisher's queries are answered from <see cref="DesktopPhoneAppSettings"/>;
/// the privacy policy opens the game's privacy text; clearing the app's data clears the stored settings
/// and the gem count on screen.
/// </summary>
public sealed class DesktopPhoneApp : IPhoneApp
{
    private RewardedVideo? playing;

    public DesktopPhoneApp(DesktopPhoneAppSettings settings)
    {
        Settings = settings;
    }

    public DesktopPhoneAppSettings Settings { get; }

    public void Call(string method)
    {
        switch (method)
        {
            case nameof(Name.GetBoostVideo):
            case nameof(Name.GetExtraVideo):
                PlayVideo(method);
                break;
            case nameof(Name.CountStartAD):
            case nameof(Name.LevelStartAD):
            case nameof(Name.PauseAD):
            case nameof(Name.BackMenuAD):
            case nameof(Name.StartAD):
            case nameof(Name.FinishVideo):
                Log.Info($"Desktop host: advertisement {method} (nothing is shown on the desktop).");
                break;
            case HostMethod.Policy:
                PrivacyPage.Open();
                break;
            case HostMethod.MoreGame:
                // The desktop has no more-games page; its answer to the query hides the button anyway.
                break;
            case HostMethod.CleanPackageData:
                ClearStoredSettings();
                break;
            default:
                Log.Warning($"Desktop host: there is no host method {method}().");
                break;
        }
    }

    public void Call(string method, string first, string second, string third)
    {
        string? answer = method switch
        {
            HostMethod.SetEmail => Settings.Email,
            HostMethod.SetMoreGame => Settings.MoreGame,
            HostMethod.SetPolicy => Settings.Policy,
            _ => null,
        };
        if (answer == null)
        {
            Log.Warning($"Desktop host: there is no host method {method}(text, text, text).");
            return;
        }
        // The query names the object and the method to answer; the test value is for the phone's host.
        MessageBridge.Send(first, second, answer);
    }

    private void PlayVideo(string method)
    {
        if (playing != null && !playing.IsDestroyed)
        {
            Log.Info($"Desktop host: {method} ignored, a video is already playing.");
            return;
        }
        playing = RewardedVideo.Open(method);
    }

    private static void ClearStoredSettings()
    {
        var store = World.Current?.Settings;
        if (store == null) return;
        store.DeleteAll();
        CModel.SaveProgress();
        // The game runs on after the clearing (a phone's host would end it), so the gem labels show the emptied count.
        GemText.UpdataAllText();
        Log.Info($"Desktop host: the stored settings in {store.FilePath} were cleared.");
    }
}
