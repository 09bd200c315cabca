using System.Collections.Concurrent;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Tenform.Engine.Raylib.UI;

/// <summary>
/// Where each picture file goes on the UI's atlas, decided from the files' sizes alone, and the
/// pictures decoded (with their smaller levels) a few at a time, biggest first, for the atlas to
/// write onto the graphics card as they come. Needs no graphics card, so it may start on another
/// thread while the window opens; only a few decoded pictures are ever held at once. Pictures may
/// go on the page a level down (<see cref="Shrink"/>): a window that shows the UI at half its
/// size or less never samples the largest level of a picture drawn no larger than it is.
/// </summary>
internal sealed class AtlasPlan : IDisposable
{
    /// <summary>How many pictures are decoded at once, and how many wait decoded, at most.</summary>
    private const int Decoders = 1, Waiting = 1;

    private readonly string[] files;
    private readonly (int Width, int Height)[] sizes;
    private readonly int[] shrinks;
    private readonly PixelRect?[] places;
    private readonly BlockingCollection<Decoded> decoded = new(Waiting);
    private readonly CancellationTokenSource stop = new();
    private readonly Task decoding;

    private AtlasPlan(string[] files, IReadOnlySet<string> whole, (int, int)[] sizes, int[] shrinks, PixelRect?[] places, int[] order, PixelRect white, int width, int height, int shrink)
    {
        Width = width;
        Whole = whole;
        this.files = files;
        this.sizes = sizes;
        this.shrinks = shrinks;
        this.places = places;
        White = white;
        Height = height;
        Shrink = shrink;
        decoding = Task.Run(() => Decode(order));
    }

    /// <summary>The block of white for flat colour (without its margin).</summary>
    public PixelRect White { get; }

    /// <summary>How wide the page is.</summary>
    public int Width { get; }

    /// <summary>How tall the page must be to hold everything placed, a whole number of margins.</summary>
    public int Height { get; }

    /// <summary>How many of a picture's largest levels stay off the page (none for those kept whole): its place holds the level below them.</summary>
    public int Shrink { get; }

    /// <summary>The picture files, placed or not.</summary>
    public string[] Files => files;

    /// <summary>The picture files asked to be kept whole.</summary>
    public IReadOnlySet<string> Whole { get; }

    /// <summary>
    /// Places the picture files on a page, biggest first, each at its size <paramref name="shrink"/>
    /// levels down unless it is to be kept <paramref name="whole"/> or has at most
    /// <paramref name="wholeUpTo"/> pixels; a picture of more than <paramref name="mostPixels"/>
    /// pixels, one that no longer fits, or a file that is no PNG keeps off it.
    /// </summary>
    public static AtlasPlan Make(IReadOnlyList<string> files, int pageWidth, int mostHeight, int margin, PixelRect reserved, int whiteSize,
        long mostPixels, int shrink, long wholeUpTo, IReadOnlySet<string> whole)
    {
        var packer = new AtlasPacker(pageWidth, mostHeight, margin);
        packer.ReserveCorner(reserved.Width, reserved.Height);
        packer.TryPlace(whiteSize, whiteSize, out var white);
        var sizes = new (int Width, int Height)[files.Count];
        var shown = new (int Width, int Height)[files.Count];
        var shrinks = new int[files.Count];
        var order = new List<int>();
        for (int i = 0; i < files.Count; i++)
            if (PictureSize.TryRead(files[i], out var w, out var h))
            {
                sizes[i] = (w, h);
                shrinks[i] = (long)w * h <= wholeUpTo || whole.Contains(files[i]) ? 0 : shrink;
                shown[i] = ImageLevels.SizeOf(w, h, shrinks[i]);
                order.Add(i);
            }
        order.Sort((a, b) => shown[b].Height != shown[a].Height ? shown[b].Height.CompareTo(shown[a].Height) : shown[b].Width.CompareTo(shown[a].Width));
        var places = new PixelRect?[files.Count];
        var placed = new List<int>();
        foreach (var i in order)
            if ((long)sizes[i].Width * sizes[i].Height <= mostPixels && packer.TryPlace(shown[i].Width, shown[i].Height, out var place))
            {
                places[i] = place;
                placed.Add(i);
            }
        return new AtlasPlan(files.ToArray(), whole, sizes, shrinks, places, placed.ToArray(), white, pageWidth, packer.Deepest, shrink);
    }

    /// <summary>
    /// The placed pictures as they are decoded, RGBA with their smaller levels, and the levels each
    /// leaves off; each is the caller's to unload. A picture that cannot be read, or is not the size
    /// its header said, is left out.
    /// </summary>
    public IEnumerable<(string File, PixelRect Place, Image Picture, int Shrink)> Pictures()
    {
        foreach (var item in decoded.GetConsumingEnumerable())
            yield return (files[item.Index], places[item.Index]!.Value, item.Picture, shrinks[item.Index]);
        // A fault while decoding is the caller's too.
        decoding.GetAwaiter().GetResult();
    }

    private void Decode(int[] order)
    {
        try
        {
            var options = new ParallelOptions { MaxDegreeOfParallelism = Decoders, CancellationToken = stop.Token };
            Parallel.ForEach(order, options, i =>
            {
                var picture = LoadImage(files[i]);
                if (picture.Width != sizes[i].Width || picture.Height != sizes[i].Height)
                {
                    if (picture.Width > 0) UnloadImage(picture);
                    return;
                }
                if (picture.Format != PixelFormat.UncompressedR8G8B8A8) ImageFormat(ref picture, PixelFormat.UncompressedR8G8B8A8);
                ImageMipmaps(ref picture);
                try
                {
                    decoded.Add(new Decoded(i, picture), stop.Token);
                }
                catch (OperationCanceledException)
                {
                    UnloadImage(picture);
                    throw;
                }
            });
        }
        catch (OperationCanceledException) when (stop.IsCancellationRequested)
        {
            // Given up on: nothing is owed to anyone.
        }
        finally
        {
            decoded.CompleteAdding();
        }
    }

    /// <summary>Stops decoding and lets go of every picture not yet taken.</summary>
    public void Dispose()
    {
        stop.Cancel();
        try
        {
            decoding.Wait();
        }
        catch (AggregateException)
        {
            // A fault nobody asked for any more.
        }
        while (decoded.TryTake(out var left)) UnloadImage(left.Picture);
        decoded.Dispose();
        stop.Dispose();
    }

    private readonly record struct Decoded(int Index, Image Picture);
}
