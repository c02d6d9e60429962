/*
 * Decodes a PNG without an imaging library and judges from a sample of its pixels whether anything
 * was drawn. The top-level code reads the file, hands the bytes to Png.Decode and gathers distinct
 * colours and luminance figures from the RGBA bytes it returns. The figures are printed before the
 * verdict, so a failed run shows them too. Exit code 2 means wrong usage, and 1 an unreadable file
 * or a blank picture.
 */
using System.Buffers.Binary;
using System.IO.Compression;

// Checks that a PNG screenshot is not blank: it must decode, and its pixels must show enough
// different colours and enough spread. Exit code 0 when it looks like a real frame.
// Usage: ScreenshotCheck FILE [--min-colors N]
if (args.Length < 1)
{
    Console.Error.WriteLine("usage: ScreenshotCheck FILE [--min-colors N]");
    return 2;
}
int minColors = 8;
// Stops one short of the last argument so that a value always follows the option; an option given
// last is ignored.
for (int i = 1; i < args.Length - 1; i++)
    if (args[i] == "--min-colors") minColors = int.Parse(args[i + 1]);

byte[] file;
try { file = File.ReadAllBytes(args[0]); }
catch (IOException e) { Console.Error.WriteLine($"cannot read {args[0]}: {e.Message}"); return 1; }

try
{
    var (w, h, pixels) = Png.Decode(file);
    var colours = new HashSet<int>();
    double sum = 0, sumSq = 0;
    // Samples one pixel in seven. The step must stay a multiple of 4, or i would no longer land on
    // a red byte.
    for (int i = 0; i < pixels.Length; i += 4 * 7)
    {
        int rgb = pixels[i] << 16 | pixels[i + 1] << 8 | pixels[i + 2];
        colours.Add(rgb);
        double lum = 0.299 * pixels[i] + 0.587 * pixels[i + 1] + 0.114 * pixels[i + 2];
        sum += lum; sumSq += lum * lum;
    }
    int n = pixels.Length / (4 * 7);
    // Rounding can push the variance of a flat picture slightly below zero. Without the clamp its
    // root would be NaN, which is not less than 4, and the blank picture would pass that test.
    double mean = sum / n, sd = Math.Sqrt(Math.Max(0, sumSq / n - mean * mean));
    Console.WriteLine($"{args[0]}: {w}x{h}, {colours.Count} colours, luminance mean {mean:0.0} sd {sd:0.0}");
    if (colours.Count < minColors || sd < 4) { Console.Error.WriteLine("screenshot looks blank"); return 1; }
    return 0;
}
catch (Exception e) when (e is InvalidDataException or IndexOutOfRangeException or ArgumentException)
{
    Console.Error.WriteLine($"{args[0]} is not a readable PNG: {e.Message}");
    return 1;
}

static class Png
{
    /// <summary>Decodes 8-bit RGB or RGBA, non-interlaced PNGs (what the game writes) into RGBA bytes.</summary>
    public static (int w, int h, byte[] rgba) Decode(byte[] data)
    {
        if (data.Length < 8 || data[0] != 0x89 || data[1] != (byte)'P') throw new InvalidDataException("no PNG signature");
        int pos = 8, w = 0, h = 0, colorType = 0;
        using var idat = new MemoryStream();
        while (pos + 8 <= data.Length)
        {
            // A chunk is a 4-byte length, a 4-byte type, the body and a 4-byte checksum, hence the
            // 12 + len to reach the next one. The checksum is skipped, not verified. A length that
            // runs past the data makes AsSpan throw, which the caller reports as an unreadable
            // PNG.
            int len = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(pos));
            string type = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
            var body = data.AsSpan(pos + 8, len);
            if (type == "IHDR")
            {
                w = BinaryPrimitives.ReadInt32BigEndian(body);
                h = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                if (body[8] != 8 || body[12] != 0) throw new InvalidDataException("only 8-bit non-interlaced images");
                colorType = body[9];
                if (colorType != 2 && colorType != 6) throw new InvalidDataException($"colour type {colorType} not handled");
            }
            else if (type == "IDAT") idat.Write(body);
            else if (type == "IEND") break;
            pos += 12 + len;
        }
        int bpp = colorType == 6 ? 4 : 3;
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var src = raw.ToArray();
        int stride = w * bpp;
        var cur = new byte[stride];
        var prev = new byte[stride];
        var outp = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            // Each row is preceded by one filter byte, so rows lie stride + 1 bytes apart.
            int rowStart = y * (stride + 1);
            byte filter = src[rowStart];
            for (int x = 0; x < stride; x++)
            {
                // a is the same channel of the pixel to the left, b the one above and c the one
                // above left. Outside the picture they count as 0; for the first row, prev is
                // still all zeros.
                byte a = x >= bpp ? cur[x - bpp] : (byte)0, b = prev[x], c = x >= bpp ? prev[x - bpp] : (byte)0;
                byte v = src[rowStart + 1 + x];
                // Undoes the filter by adding the prediction modulo 256: with filter 1, v = 250
                // and a = 10 give 260, stored as 4.
                cur[x] = filter switch
                {
                    0 => v,
                    1 => (byte)(v + a),
                    2 => (byte)(v + b),
                    3 => (byte)(v + (a + b) / 2),
                    4 => (byte)(v + Paeth(a, b, c)),
                    _ => throw new InvalidDataException($"bad filter {filter}"),
                };
            }
            for (int x = 0; x < w; x++)
            {
                outp[(y * w + x) * 4] = cur[x * bpp];
                outp[(y * w + x) * 4 + 1] = cur[x * bpp + 1];
                outp[(y * w + x) * 4 + 2] = cur[x * bpp + 2];
                outp[(y * w + x) * 4 + 3] = bpp == 4 ? cur[x * bpp + 3] : (byte)255;
            }
            (prev, cur) = (cur, prev);
        }
        return (w, h, outp);
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b, as the PNG format
    /// requires. For a = 10, b = 20, c = 15 the estimate is 15, so c is returned.
    /// </summary>
    private static byte Paeth(byte a, byte b, byte c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
