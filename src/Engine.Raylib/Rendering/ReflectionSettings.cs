namespace Tenform.Engine.Raylib.Rendering;

/// <summary>How the water mirrors the view: tuned while racing with the reflection overlay.</summary>
public sealed class ReflectionSettings
{
    public const float MinScale = 0.125f, MaxScale = 1f, MaxClipOffset = 0.5f;
    public const int MaxRedrawEvery = 4;

    private float scale = 0.5f;
    private float strength = 0.8f;
    private float distortion = 0.012f;
    private float clipOffset = 0.02f;
    private int redrawEvery = 2;

    /// <summary>Whether the water mirrors at all; off, it is its own colour only.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>The mirror's picture against the window's size, on each side: half is a quarter of the pixels.</summary>
    public float Scale
    {
        get => scale;
        set => scale = Math.Clamp(value, MinScale, MaxScale);
    }

    /// <summary>How much of the water's colour the mirror gives at the most grazing angle, from 0 to 1.</summary>
    public float Strength
    {
        get => strength;
        set => strength = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>How far the ripples shift the mirrored picture, as a share of the view.</summary>
    public float Distortion
    {
        get => distortion;
        set => distortion = Math.Clamp(value, 0f, 0.05f);
    }

    /// <summary>
    /// How far above the water (below, if negative) the mirrored scene is cut off: the bed under the
    /// water never shows in it, and a little above hides the flicker where things meet the water.
    /// </summary>
    public float ClipOffset
    {
        get => clipOffset;
        set => clipOffset = Math.Clamp(value, -MaxClipOffset, MaxClipOffset);
    }

    /// <summary>
    /// Every how many frames the mirror's picture is drawn again (1 to <see cref="MaxRedrawEvery"/>):
    /// in between the water shows the last one, which under its ripples looks the same and saves
    /// drawing the scene twice. A new sheet of water, or a new window size, is drawn at once.
    /// </summary>
    public int RedrawEvery
    {
        get => redrawEvery;
        set => redrawEvery = Math.Clamp(value, 1, MaxRedrawEvery);
    }
}
