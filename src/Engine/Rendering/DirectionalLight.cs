namespace Tenform.Engine.Rendering;

/// <summary>Sunlight: shines along its object's forward axis with a colour, over an ambient fill.</summary>
public sealed class DirectionalLight : Component
{
    public Color Color { get; set; } = new(255, 250, 238);

    /// <summary>Light that reaches every surface, whichever way it faces.</summary>
    public Color Ambient { get; set; } = new(120, 128, 145);

    protected override void OnEnable() => RenderRegistry.For(World!).Add(this);

    protected override void OnDisable() => RenderRegistry.For(World!).Remove(this);
}
