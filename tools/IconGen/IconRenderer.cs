using System.Globalization;
using SkiaSharp;
using Svg.Skia;

namespace IconGen;

/// <summary>Draws one icon of the collection white on transparency, so the game can tint it with any colour.</summary>
public static class IconRenderer
{
    /// <summary>The icon at its size: every pixel white, the shape in the alpha channel alone.</summary>
    public static SKBitmap Render(IconPackage package, IconEntry entry)
    {
        var body = package.Body(entry.Icon)
            ?? throw new InvalidDataException($"The collection {package.Name} {package.Version} has no icon '{entry.Icon}' (for {entry.File}).");
        var svg = string.Format(
            CultureInfo.InvariantCulture,
            "<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 {0} {1}\" width=\"{2}\" height=\"{2}\" color=\"#ffffff\">{3}</svg>",
            package.ViewBoxWidth,
            package.ViewBoxHeight,
            entry.Size,
            body);

        using var document = new SKSvg();
        var picture = document.FromSvg(svg) ?? throw new InvalidDataException($"Icon '{entry.Icon}' could not be read as SVG.");
        using var drawn = new SKBitmap(new SKImageInfo(entry.Size, entry.Size, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(drawn))
        {
            canvas.Clear(SKColors.Transparent);
            var bounds = picture.CullRect;
            if (bounds.Width > 0 && bounds.Height > 0)
            {
                canvas.Scale(entry.Size / bounds.Width, entry.Size / bounds.Height);
            }

            canvas.DrawPicture(picture);
        }

        // White under every pixel, even clear ones: filtering then never blends a dark fringe into the edges.
        var white = new SKBitmap(new SKImageInfo(entry.Size, entry.Size, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        for (var y = 0; y < entry.Size; y++)
        {
            for (var x = 0; x < entry.Size; x++)
            {
                white.SetPixel(x, y, new SKColor(255, 255, 255, drawn.GetPixel(x, y).Alpha));
            }
        }

        return white;
    }

    public static byte[] EncodePng(SKBitmap bitmap)
    {
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>A PNG file as straight (not premultiplied) RGBA; null when it cannot be read.</summary>
    public static SKBitmap? DecodePng(string path)
    {
        using var codec = SKCodec.Create(path);
        if (codec == null)
        {
            return null;
        }

        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var bitmap = new SKBitmap(info);
        if (codec.GetPixels(info, bitmap.GetPixels()) is not (SKCodecResult.Success or SKCodecResult.IncompleteInput))
        {
            bitmap.Dispose();
            return null;
        }

        return bitmap;
    }
}
