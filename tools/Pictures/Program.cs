/*
 * Draws each picture of the catalog on a canvas of its own size, encodes it as PNG and writes it
 * below the folder given as argument.
 */
using Tenform.Pictures;
using Tenform.Pictures.Png;
using Tenform.Pictures.Raster;

if (args.Length != 1)
{
    Console.Error.WriteLine("usage: dotnet run --project tools/Pictures -c Release -- SPRITES_DIR");
    return 2;
}
string root = args[0];

foreach (var picture in Catalog.All())
{
    var canvas = new Canvas(picture.Width, picture.Height);
    picture.Draw(canvas);
    byte[] png = PngEncoder.Encode(picture.Width, picture.Height, canvas.ToRgba8());
    string path = Path.Combine(root, picture.Path);
    // WriteAllBytes does not create folders, so the file's own is made first.
    Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
    File.WriteAllBytes(path, png);
    Console.WriteLine($"{picture.Path,-24} {picture.Width,4}x{picture.Height,-4} {png.Length,8:N0} bytes");
}
return 0;
