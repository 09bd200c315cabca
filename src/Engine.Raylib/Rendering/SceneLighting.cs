using System.Numerics;

namespace Tenform.Engine.Raylib.Rendering;

/// <summary>The light, the eye and the fog the meshes of one frame are shaded with.</summary>
internal readonly record struct SceneLighting(
    Vector3 LightDirection, Color Light, Color Ambient, Vector3 ViewPosition, Color Fog, float FogStart, float FogEnd);
