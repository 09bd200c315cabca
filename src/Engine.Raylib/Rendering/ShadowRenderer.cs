using System.Numerics;
using Raylib_cs;
using Tenform.Engine.Physics;
using Tenform.Engine.Rendering;
using static Raylib_cs.Raylib;

namespace Tenform.Engine.Raylib.Rendering;

/// <summary>
/// Draws the blob shadows in view as soft dark spots lying on the ground under their objects, all
/// in one batch, blended over the solid view without writing depth, so they never hide anything.
/// </summary>
internal sealed class ShadowRenderer
{
    /// <summary>Spots lie this far above their ground, so the ground never shows through them.</summary>
    private const float Lift = 0.05f;

    private readonly Texture2D white = new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    /// <summary>Draws the spots with a shader that rounds each square into a soft spot; returns the draw calls made.</summary>
    public int Draw(RenderRegistry registry, Shader spotShader, in ViewVolume view)
    {
        var shadows = registry.Shadows;
        int drawn = 0;
        for (int i = 0; i < shadows.Count; i++)
        {
            if (!view.CanSee(shadows[i].Surroundings())) continue;
            if (!shadows[i].TryFindGround(out var point, out var normal, out float size, out float shade)) continue;
            var reach = new Vector3(size);
            if (!view.CanSee(new Bounds(point - reach, point + reach))) continue;
            if (drawn++ == 0) Begin(spotShader);
            Spot(point, normal, size, shade);
        }
        if (drawn == 0) return 0;
        Rlgl.End();
        EndShaderMode();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        return 1;
    }

    private void Begin(Shader spotShader)
    {
        Rlgl.DisableDepthMask();
        // Spots are seen from above whichever way they wind.
        Rlgl.DisableBackfaceCulling();
        BeginShaderMode(spotShader);
        Rlgl.SetTexture(white.Id);
        Rlgl.Begin(DrawMode.Quads);
    }

    /// <summary>A square on the ground's plane; the shader rounds it into a spot fading to its rim.</summary>
    private static void Spot(Vector3 point, Vector3 normal, float size, float shade)
    {
        var up = Vector3.Normalize(normal);
        // Any direction across the ground will do: the spot is round.
        var across = Vector3.Normalize(Vector3.Cross(up, MathF.Abs(up.Z) < 0.9f ? Vector3.UnitZ : Vector3.UnitX)) * size;
        var along = Vector3.Cross(across, up);
        var middle = point + up * Lift;
        Rlgl.Color4ub(0, 0, 0, (byte)(Math.Clamp(shade, 0f, 1f) * 255f));
        Corner(middle - across - along, 0f, 0f);
        Corner(middle - across + along, 0f, 1f);
        Corner(middle + across + along, 1f, 1f);
        Corner(middle + across - along, 1f, 0f);
    }

    private static void Corner(Vector3 at, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(at.X, at.Y, at.Z);
    }
}
