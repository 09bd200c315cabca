using Raylib_cs;

namespace Tenform.Fuzz;

/// <summary>
/// Decodes a picture or a sound as the window does, without a window or a sound device: a file the
/// game's loader takes must decode here too, or the window would find out only when it draws or plays.
/// </summary>
public static class NativeDecoder
{
    static NativeDecoder() => Raylib.SetTraceLogLevel(TraceLogLevel.None);

    public static unsafe bool DecodesPicture(string file)
    {
        var image = Raylib.LoadImage(file);
        bool decoded = image.Data != null && image.Width > 0 && image.Height > 0;
        if (image.Data != null) Raylib.UnloadImage(image);
        return decoded;
    }

    public static unsafe bool DecodesSound(string file)
    {
        var wave = Raylib.LoadWave(file);
        bool decoded = wave.Data != null && wave.SampleCount > 0;
        if (wave.Data != null) Raylib.UnloadWave(wave);
        return decoded;
    }
}
