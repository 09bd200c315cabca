/*
 * Compiles the water's program once, looks up its uniforms and sets them for WaterRenderer, whose
 * material carries the program into each DrawMesh. A uniform keeps its value until set again, so
 * SetFrame runs once before a frame's sheets and SetColor before each sheet. The vertex stage
 * hands on the world position, from which the fragment stage works out ripples, mirroring and fog.
 */
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Tenform.Engine.Raylib.Rendering;

/// <summary>
/// The shader of the water: its own see-through colour, mixed with the mirror's picture of the
/// view where the fragment lies on screen, shifted by moving ripples; the flatter the eye looks
/// across the water the more it mirrors. It fades into the fog like the meshes.
/// </summary>
internal sealed class WaterShader : IDisposable
{
    /// <summary>
    /// raylib fills vertexPosition, mvp and matModel by these names at each draw. Ripples reckoned
    /// from the world position run on unbroken from one sheet to the next.
    /// </summary>
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        uniform mat4 matModel;
        out vec3 worldPosition;
        void main()
        {
            worldPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// With strength 0.5 the mirror's share is 0.15 looking straight down (grazing 0) and nears 0.5
    /// towards the horizon (grazing 1); strength 0 leaves the picture out. The larger of mirror and
    /// fog raises alpha: 0.6 with a share of 0.15 gives 0.66. The floors of 0.001 prevent division
    /// by zero, as when the fog starts and ends at one distance.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec3 worldPosition;
        uniform sampler2D texture0;
        uniform vec4 waterColor;
        uniform vec3 viewPosition;
        uniform vec2 screenSize;
        uniform float strength;
        uniform float distortion;
        uniform float time;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            // Two crossing swells drifting with the flow (towards -x) shift the mirrored picture a little.
            vec2 ripple = vec2(sin(worldPosition.z * 0.9 + time * 1.7) + sin((worldPosition.x + time * 1.6) * 0.6),
                               cos(worldPosition.x * 0.8 + worldPosition.z * 0.4 + time * 1.3)) * distortion;
            vec3 mirrored = texture(texture0, gl_FragCoord.xy / screenSize + ripple).rgb;
            vec3 toEye = viewPosition - worldPosition;
            float distance = length(toEye);
            float grazing = 1.0 - abs(toEye.y) / max(distance, 0.001);
            float mirror = strength * (0.3 + 0.7 * grazing * grazing * grazing);
            vec3 color = mix(waterColor.rgb, mirrored, mirror);
            float fog = clamp((distance - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(color, fogColor, fog), mix(waterColor.a, 1.0, max(mirror, fog)));
        }
        """;

    private readonly int colorLocation;
    private readonly int viewLocation;
    private readonly int screenLocation;
    private readonly int strengthLocation;
    private readonly int distortionLocation;
    private readonly int timeLocation;
    private readonly int fogColorLocation;
    private readonly int fogRangeLocation;

    public WaterShader()
    {
        Shader = LoadShaderFromMemory(VertexSource, FragmentSource);
        // When compiling fails raylib hands back its default shader, so comparing ids is how the
        // failure is noticed.
        if (Shader.Id == Rlgl.GetShaderIdDefault()) throw new InvalidOperationException("The water shader did not compile (is OpenGL 3.3 available?).");
        // The names must match the fragment source: an unknown one gives -1, and setting a value
        // there silently does nothing.
        colorLocation = GetShaderLocation(Shader, "waterColor");
        viewLocation = GetShaderLocation(Shader, "viewPosition");
        screenLocation = GetShaderLocation(Shader, "screenSize");
        strengthLocation = GetShaderLocation(Shader, "strength");
        distortionLocation = GetShaderLocation(Shader, "distortion");
        timeLocation = GetShaderLocation(Shader, "time");
        fogColorLocation = GetShaderLocation(Shader, "fogColor");
        fogRangeLocation = GetShaderLocation(Shader, "fogRange");
    }

    public Shader Shader { get; }

    /// <summary>What the whole frame's water shares: the eye, the fog, the window, the mirror's settings and the ripples' time.</summary>
    public void SetFrame(in SceneLighting lighting, Vector2 screen, float strength, float distortion, float time)
    {
        SetShaderValue(Shader, viewLocation, lighting.ViewPosition, ShaderUniformDataType.Vec3);
        // The fog's alpha is dropped, since fogColor is a vec3.
        var fog = lighting.Fog.ToVector4();
        SetShaderValue(Shader, fogColorLocation, new Vector3(fog.X, fog.Y, fog.Z), ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, fogRangeLocation, new Vector2(lighting.FogStart, lighting.FogEnd), ShaderUniformDataType.Vec2);
        // This is the window's size, not the mirror's: pixel 640 of 1280 reads the picture at 0.5
        // whatever its resolution.
        SetShaderValue(Shader, screenLocation, screen, ShaderUniformDataType.Vec2);
        SetShaderValue(Shader, strengthLocation, strength, ShaderUniformDataType.Float);
        SetShaderValue(Shader, distortionLocation, distortion, ShaderUniformDataType.Float);
        SetShaderValue(Shader, timeLocation, time, ShaderUniformDataType.Float);
    }

    /// <summary>The colour of the next sheet of water.</summary>
    public void SetColor(Color color) => SetShaderValue(Shader, colorLocation, color.ToVector4(), ShaderUniformDataType.Vec4);

    /// <summary>
    /// UnloadMaterial also frees a shader still set on the material, so WaterRenderer puts the
    /// default back before calling this.
    /// </summary>
    public void Dispose() => UnloadShader(Shader);
}
