using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Tenform.Engine.Raylib.Rendering;

/// <summary>
/// Shaders for the 2D batch that read no picture: the vertex colours alone (the sky's gradient),
/// and round spots fading from their middle to their rim (particles, shadows). A software renderer pays for a
/// texture read on every pixel; these compute the same colours without one.
/// </summary>
internal sealed class FlatShaders : IDisposable
{
    private const string VertexColorSource = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    // The spot's opacity falls off in a straight line from full at the middle to none at the rim.
    private const string SoftSpotSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            float fade = clamp(1.0 - 2.0 * length(fragTexCoord - vec2(0.5)), 0.0, 1.0);
            finalColor = vec4(fragColor.rgb, fragColor.a * fade);
        }
        """;

    // A shadow keeps its darkness over its middle and softens only towards the rim.
    private const string ShadowSpotSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            float fade = 1.0 - smoothstep(0.4, 1.0, 2.0 * length(fragTexCoord - vec2(0.5)));
            finalColor = vec4(fragColor.rgb, fragColor.a * fade);
        }
        """;

    public FlatShaders()
    {
        VertexColor = BatchShader.Load(VertexColorSource);
        SoftSpot = BatchShader.Load(SoftSpotSource);
        ShadowSpot = BatchShader.Load(ShadowSpotSource);
    }

    /// <summary>Each pixel in the colour interpolated between the vertices.</summary>
    public Shader VertexColor { get; }

    /// <summary>A quad's texture coordinates make a round spot in the vertex colour, fading to its rim.</summary>
    public Shader SoftSpot { get; }

    /// <summary>Like <see cref="SoftSpot"/>, but as dark as the vertex colour over its middle: a shadow.</summary>
    public Shader ShadowSpot { get; }

    public void Dispose()
    {
        UnloadShader(VertexColor);
        UnloadShader(SoftSpot);
        UnloadShader(ShadowSpot);
    }
}
