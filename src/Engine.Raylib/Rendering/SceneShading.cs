using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Tenform.Engine.Raylib.Rendering;

/// <summary>The light, eye, fog and mirror cut of a shader built on <see cref="LitShader.Shading"/>, found once and set each frame.</summary>
internal sealed class SceneShading
{
    private readonly Shader shader;
    private readonly int lightDirectionLocation;
    private readonly int lightColorLocation;
    private readonly int ambientLocation;
    private readonly int viewLocation;
    private readonly int fogColorLocation;
    private readonly int fogRangeLocation;
    private readonly int clipPlaneLocation;

    /// <summary>A clip plane every point lies above.</summary>
    private static readonly Vector4 KeepEverything = new(0f, 0f, 0f, 1f);

    public SceneShading(Shader shader)
    {
        this.shader = shader;
        lightDirectionLocation = GetShaderLocation(shader, "lightDirection");
        lightColorLocation = GetShaderLocation(shader, "lightColor");
        ambientLocation = GetShaderLocation(shader, "ambientColor");
        viewLocation = GetShaderLocation(shader, "viewPosition");
        fogColorLocation = GetShaderLocation(shader, "fogColor");
        fogRangeLocation = GetShaderLocation(shader, "fogRange");
        clipPlaneLocation = GetShaderLocation(shader, "clipPlane");
    }

    public void SetScene(in SceneLighting lighting)
    {
        SetShaderValue(shader, lightDirectionLocation, Vector3.Normalize(lighting.LightDirection), ShaderUniformDataType.Vec3);
        SetShaderValue(shader, lightColorLocation, AsVector3(lighting.Light), ShaderUniformDataType.Vec3);
        SetShaderValue(shader, ambientLocation, AsVector3(lighting.Ambient), ShaderUniformDataType.Vec3);
        SetShaderValue(shader, viewLocation, lighting.ViewPosition, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, fogColorLocation, AsVector3(lighting.Fog), ShaderUniformDataType.Vec3);
        SetShaderValue(shader, fogRangeLocation, new Vector2(lighting.FogStart, lighting.FogEnd), ShaderUniformDataType.Vec2);
        // A view cuts nothing away unless it asks to: the mirror's cut must not follow it into the main view.
        SetShaderValue(shader, clipPlaneLocation, KeepEverything, ShaderUniformDataType.Vec4);
    }

    /// <summary>While clipping is on (see <see cref="DirectGl.ClipAtPlane"/>), only what lies above this height is drawn.</summary>
    public void ClipBelow(float height) => SetShaderValue(shader, clipPlaneLocation, new Vector4(0f, 1f, 0f, -height), ShaderUniformDataType.Vec4);

    private static Vector3 AsVector3(Color c)
    {
        var v = c.ToVector4();
        return new Vector3(v.X, v.Y, v.Z);
    }
}
