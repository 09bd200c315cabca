namespace Tenform.Engine.Audio;

/// <summary>One sound started on an audio backend; the backend's handle for stopping or asking about it.</summary>
public readonly record struct SoundVoice(int Id)
{
    /// <summary>No sound.</summary>
    public static readonly SoundVoice None = new(0);

    public bool IsNone => Id == 0;
}
