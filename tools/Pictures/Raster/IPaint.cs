namespace Tenform.Pictures.Raster;

/// <summary>What colour a shape is filled with at a point of the picture.</summary>
public interface IPaint
{
    Rgba At(float x, float y);
}
