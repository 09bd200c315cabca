using Tenform.Pictures.Raster;
using Tenform.Pictures.Shapes;

namespace Tenform.Pictures.Art.Forms;

/// <summary>One flat-coloured part of a form's silhouette, in the silhouette's 100-unit design box.</summary>
public readonly record struct Layer(Shape Shape, Rgba Color);
