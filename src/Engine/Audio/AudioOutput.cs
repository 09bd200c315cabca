namespace Tenform.Engine.Audio;

/// <summary>The audio backend sound players use: silent until a host with a sound device sets its own.</summary>
public static class AudioOutput
{
    public static IAudioBackend Backend { get; set; } = new SilentAudioBackend();
}
