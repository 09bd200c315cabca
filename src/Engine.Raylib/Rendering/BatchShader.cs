using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Tenform.Engine.Raylib.Rendering;

/// <summary>Compiles fragment shaders for raylib's 2D batch, which hands them the vertex colour and texture coordinates.</summary>
internal static class BatchShader
{
    public static Shader Load(string fragmentSource)
    {
        // With no vertex source raylib's own vertex stage is used.
        var shader = LoadShaderFromMemory(null, fragmentSource);
        if (shader.Id == Rlgl.GetShaderIdDefault()) throw new InvalidOperationException("A 2D shader did not compile (is OpenGL 3.3 available?).");
        return shader;
    }
}
