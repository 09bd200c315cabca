using Tenform.Pictures.Raster;

namespace Tenform.Pictures;

/// <summary>One picture file: where it goes under the output folder, its size, and how it is drawn.</summary>
public sealed record Picture(string Path, int Width, int Height, Action<Canvas> Draw);
