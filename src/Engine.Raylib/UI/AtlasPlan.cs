using System.Collections.Concurrent;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Tenform.Engine.Raylib.UI;

/// <summary>
/// Where each picture file goes on the UI's atlas, decided from the files' sizes alone, and the
/// pictures decoded (with their smaller levels) a few at a time, biggest first, for the atlas to
/// write onto the graphics card as they come. Needs no graphics card, so it may start on another
/// thread while the window opens; only a few decoded pictures are ever held at once.
/// </summary>
internal sealed class AtlasPlan : IDisposable
{
    /// <summary>How many pictures are decoded at once, and how many wait decoded, at most.</summary>
    private const int Decoders = 1, Waiting = 1;

    private readonly string[] files;
    private readonly PixelRect?[] places;
    private readonly BlockingCollection<Decoded> decoded = new(Waiting);
    private readonly CancellationTokenSource stop = new();
    private readonly Task decoding;

    private AtlasPlan(string[] files, PixelRect?[] places, int[] order, PixelRect white)
    {
        this.files = files;
        this.places = places;
        White = white;
        decoding = Task.Run(() => Decode(order));
    }

    /// <summary>The block of white for flat colour (without its margin).</summary>
    public PixelRect White { get; }

    /// <summary>
    /// Places the picture files on a page, biggest first; a picture bigger than a fifth of the page,
    /// one that no longer fits, or a file that is no PNG keeps off it.
    /// </summary>
    public static AtlasPlan Make(IReadOnlyList<string> files, int pageWidth, int pageHeight, int margin, PixelRect reserved, int whiteSize, int mostShareOfPage)
    {
        var packer = new AtlasPacker(pageWidth, pageHeight, margin);
        packer.ReserveCorner(reserved.Width, reserved.Height);
        packer.TryPlace(whiteSize, whiteSize, out var white);
        var sizes = new (int Width, int Height)[files.Count];
        var order = new List<int>();
        for (int i = 0; i < files.Count; i++)
            if (PictureSize.TryRead(files[i], out var w, out var h))
            {
                sizes[i] = (w, h);
                order.Add(i);
            }
        order.Sort((a, b) => sizes[b].Height != sizes[a].Height ? sizes[b].Height.CompareTo(sizes[a].Height) : sizes[b].Width.CompareTo(sizes[a].Width));
        var places = new PixelRect?[files.Count];
        var placed = new List<int>();
        foreach (var i in order)
            if ((long)sizes[i].Width * sizes[i].Height * mostShareOfPage <= (long)pageWidth * pageHeight
                && packer.TryPlace(sizes[i].Width, sizes[i].Height, out var place))
            {
                places[i] = place;
                placed.Add(i);
            }
        return new AtlasPlan(files.ToArray(), places, placed.ToArray(), white);
    }

    /// <summary>
    /// The placed pictures as they are decoded, RGBA with their smaller levels; each is the
    /// caller's to unload. A picture that cannot be read, or is not the size its header said, is left out.
    /// </summary>
    public IEnumerable<(string File, PixelRect Place, Image Picture)> Pictures()
    {
        foreach (var item in decoded.GetConsumingEnumerable())
            yield return (files[item.Index], places[item.Index]!.Value, item.Picture);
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
                if (picture.Width != places[i]!.Value.Width || picture.Height != places[i]!.Value.Height)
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
