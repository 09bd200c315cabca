using Tenform.Engine;

/// <summary>The screens' palette: bright faces, a navy ink for outlines and shadows.</summary>
public static class UiColors
{
    /// <summary>Outlines of texts and the darkest parts of the screens.</summary>
    public static readonly Color Ink = new(24, 36, 82);

    public static readonly Color Gold = new(255, 214, 10);
    public static readonly Color Coral = new(255, 96, 80);

    /// <summary>The veil laid over the race behind a panel.</summary>
    public static readonly Color Veil = new(10, 16, 40, 150);
}
