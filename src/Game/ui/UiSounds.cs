using Tenform.Engine;
using Tenform.Engine.Assets;
using Tenform.Engine.Audio;
using Tenform.Engine.UI;

/// <summary>The game's short interface sounds: every button clicks, the countdown beeps, the finish cheers.</summary>
public static class UiSounds
{
    public const string Click = "AudioClip/Click";
    public const string Beep = "AudioClip/Beep";
    public const string Go = "AudioClip/Go";
    public const string Finish = "AudioClip/Finish";

    /// <summary>Gives every button of the world the click sound.</summary>
    public static void Install(World world) => world.DefaultClickSound = AssetStore.Load<AudioClip>(Click);

    /// <summary>Plays a clip once through the object's own sound player, adding one the first time.</summary>
    public static void PlayOn(SceneObject obj, string clip)
    {
        var sound = AssetStore.Load<AudioClip>(clip);
        // A race no one sees is raced for its results: no one hears it either.
        if (obj.World is { IsShown: false }) return;
        var player = obj.GetComponent<SoundPlayer>() ?? obj.AddComponent<SoundPlayer>();
        player.Clip = sound;
        player.Play();
    }
}
