/*
 * Reads an X11 window dump into plain RGB bytes, then either prints one pixel or searches for
 * patches of a colour. For a search, Xwd.Read supplies the image, Patches.Find returns the
 * bounding boxes that are large enough, and the top-level code picks the one furthest to the asked
 * side. Png.Write can save the same image for a person to look at. Results go to standard output
 * and messages to standard error, so a calling script can read the coordinates directly.
 */
using System.Buffers.Binary;
using System.IO.Compression;

// Finds where a flat-coloured control is drawn in a window dump (xwd's format), so a window test can
// click what is on the screen rather than where the layout says it should be.
// Usage: WindowCheck FILE.xwd R,G,B left|right|top|bottom [--png OUT.png]
//   prints "X Y", the centre of the large-enough patch of that colour (within 12 per channel) lying
//   furthest to the given side, in the dump's pixels; exit 1 when there is none.
// Usage: WindowCheck FILE.xwd sample X Y
//   prints the colour at that pixel as "R,G,B".
if (args.Length == 4 && args[1] == "sample")
{
    var dump = Xwd.Read(File.ReadAllBytes(args[0]));
    int sx = int.Parse(args[2]), sy = int.Parse(args[3]);
    // Without the check on x, a value beyond the width would silently read a pixel from a later
    // row.
    if (sx < 0 || sy < 0 || sx >= dump.Width || sy >= dump.Height) { Console.Error.WriteLine($"{sx},{sy} is outside the {dump.Width}x{dump.Height} dump"); return 1; }
    var px = dump.Rgb.AsSpan((sy * dump.Width + sx) * 3, 3);
    Console.WriteLine($"{px[0]},{px[1]},{px[2]}");
    return 0;
}
if (args.Length < 3)
{
    Console.Error.WriteLine("usage: WindowCheck FILE.xwd R,G,B left|right|top|bottom [--png OUT.png] | WindowCheck FILE.xwd sample X Y");
    return 2;
}
string? png = null;
for (int i = 3; i < args.Length - 1; i++)
    if (args[i] == "--png") png = args[i + 1];

Image image;
try { image = Xwd.Read(File.ReadAllBytes(args[0])); }
catch (Exception e) when (e is IOException or InvalidDataException or ArgumentException or IndexOutOfRangeException)
{
    Console.Error.WriteLine($"{args[0]} is not a readable window dump: {e.Message}");
    return 1;
}
// Written before the search, so the picture is there to look at even when no patch is found.
if (png is not null) Png.Write(png, image);

var rgb = args[1].Split(',');
if (rgb.Length != 3) { Console.Error.WriteLine($"'{args[1]}' is not R,G,B"); return 2; }
int r = int.Parse(rgb[0]), g = int.Parse(rgb[1]), b = int.Parse(rgb[2]);
string side = args[2];

// A patch must cover at least 1/2000 of the picture: in a 1280x720 dump that is 921600 / 2000 =
// 460 pixels. Smaller specks of the same colour are dropped.
var patches = Patches.Find(image, r, g, b, tolerance: 12, minPixels: image.Width * image.Height / 2000);
if (patches.Count == 0)
{
    Console.Error.WriteLine($"no patch of {r},{g},{b} in {args[0]} ({image.Width}x{image.Height})");
    return 1;
}
// Comparisons are strict, so on a tie the patch found first stays, in scan order from the top
// left. An unknown side also leaves the first patch chosen.
var best = patches[0];
foreach (var p in patches)
{
    bool further = side switch
    {
        "left" => p.CentreX < best.CentreX,
        "right" => p.CentreX > best.CentreX,
        "top" => p.CentreY < best.CentreY,
        "bottom" => p.CentreY > best.CentreY,
        _ => false,
    };
    if (further) best = p;
}
Console.WriteLine($"{best.CentreX} {best.CentreY}");
return 0;

/// <summary>
/// Rgb holds three bytes per pixel, row by row from the top with no padding, so pixel (x, y) starts
/// at (y * Width + x) * 3.
/// </summary>
sealed record Image(int Width, int Height, byte[] Rgb);

/// <summary>
/// The bounds are inclusive, and Pixels counts only matching pixels, not the area of the box.
/// </summary>
sealed record Patch(int MinX, int MinY, int MaxX, int MaxY, int Pixels)
{
    /// <summary>
    /// The middle of the bounding box, rounded down: 10 to 13 gives 11. It may fall on a pixel of
    /// another colour, such as a letter on a button.
    /// </summary>
    public int CentreX => (MinX + MaxX) / 2;
    public int CentreY => (MinY + MaxY) / 2;
}

static class Patches
{
    /// <summary>Connected patches of the colour (text drawn inside a button splits none: the bounding box spans it).</summary>
    public static List<Patch> Find(Image image, int r, int g, int b, int tolerance, int minPixels)
    {
        int w = image.Width, h = image.Height;
        // Marks pixels that match and have not yet been assigned to a patch. Clearing an entry is
        // what marks it as visited.
        var mask = new bool[w * h];
        for (int i = 0; i < w * h; i++)
        {
            var px = image.Rgb.AsSpan(i * 3, 3);
            mask[i] = Math.Abs(px[0] - r) <= tolerance && Math.Abs(px[1] - g) <= tolerance && Math.Abs(px[2] - b) <= tolerance;
        }
        var found = new List<Patch>();
        var stack = new Stack<int>();
        for (int start = 0; start < w * h; start++)
        {
            if (!mask[start]) continue;
            // The minimums start past the picture and the maximums at 0, so the first pixel popped
            // sets all four.
            int minX = w, minY = h, maxX = 0, maxY = 0, count = 0;
            mask[start] = false;
            stack.Push(start);
            while (stack.Count > 0)
            {
                int i = stack.Pop(), x = i % w, y = i / w;
                count++;
                minX = Math.Min(minX, x); maxX = Math.Max(maxX, x);
                minY = Math.Min(minY, y); maxY = Math.Max(maxY, y);
                // Neighbours up to 3 pixels away, so thin letters cut into the fill do not split it.
                for (int dy = -3; dy <= 3; dy++)
                for (int dx = -3; dx <= 3; dx++)
                {
                    int nx = x + dx, ny = y + dy;
                    // Checked on x and y separately, because an x outside the row would otherwise
                    // turn into a valid index on a neighbouring row.
                    if (nx < 0 || ny < 0 || nx >= w || ny >= h) continue;
                    int n = ny * w + nx;
                    if (!mask[n]) continue;
                    // Cleared when pushed, not when popped, so a pixel enters the stack once and
                    // count stays exact.
                    mask[n] = false;
                    stack.Push(n);
                }
            }
            if (count >= minPixels) found.Add(new Patch(minX, minY, maxX, maxY, count));
        }
        return found;
    }
}

static class Xwd
{
    /// <summary>Reads a 24- or 32-bit ZPixmap dump, as xwd writes of a true-colour window.</summary>
    public static Image Read(byte[] d)
    {
        // The header is a run of big-endian 32-bit words, and U(n) reads the word at byte 4n. This
        // holds whatever byte order the pixels use.
        uint U(int field) => BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(field * 4));
        int headerSize = (int)U(0);
        if (U(1) != 7) throw new InvalidDataException("not an X11 window dump (version 7)");
        if (U(2) != 2) throw new InvalidDataException("only ZPixmap dumps are read");
        int width = (int)U(4), height = (int)U(5);
        // Applies to the bytes within a pixel only: 0 means that the least significant byte comes
        // first.
        bool lsbFirst = U(7) == 0;
        int bitsPerPixel = (int)U(11), bytesPerLine = (int)U(12);
        uint redMask = U(14), greenMask = U(15), blueMask = U(16);
        int colours = (int)U(19);
        if (bitsPerPixel != 32 && bitsPerPixel != 24) throw new InvalidDataException($"{bitsPerPixel} bits per pixel is not read");
        // The pixels follow the header and the colour map, whose entries take 12 bytes each. The
        // map is skipped, since the channel masks give the colours.
        int data = headerSize + colours * 12;
        int bytes = bitsPerPixel / 8;
        var rgb = new byte[width * height * 3];
        for (int y = 0; y < height; y++)
        for (int x = 0; x < width; x++)
        {
            // Rows are stepped by bytesPerLine and not by width * bytes, because a row may end in
            // padding.
            int at = data + y * bytesPerLine + x * bytes;
            uint v = 0;
            // Joins the pixel's bytes into one number. The bytes 10 20 30 00 (hex) become
            // 0x00302010 when the least significant comes first, and 0x10203000 otherwise.
            for (int k = 0; k < bytes; k++)
                v |= (uint)d[at + k] << (lsbFirst ? 8 * k : 8 * (bytes - 1 - k));
            int o = (y * width + x) * 3;
            rgb[o] = Channel(v, redMask);
            rgb[o + 1] = Channel(v, greenMask);
            rgb[o + 2] = Channel(v, blueMask);
        }
        return new Image(width, height, rgb);
    }

    /// <summary>
    /// Moves the masked bits down and scales them to 0-255. With mask 0x00FF0000, the value
    /// 0x00302010 gives 0x30, or 48; a 10-bit channel at its full 1023 gives 255.
    /// </summary>
    private static byte Channel(uint v, uint mask)
    {
        // An empty mask would make max 0 and the division below throw.
        if (mask == 0) return 0;
        int shift = System.Numerics.BitOperations.TrailingZeroCount(mask);
        uint max = mask >> shift;
        return (byte)(((v & mask) >> shift) * 255 / max);
    }
}

static class Png
{
    /// <summary>Writes 8-bit RGB, unfiltered rows.</summary>
    public static void Write(string path, Image image)
    {
        using var file = File.Create(path);
        file.Write(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A });
        // Width, height, 8 bits per channel and colour type 2 (RGB). The last three bytes stay 0:
        // standard compression, standard filtering, no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, image.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), image.Height);
        header[8] = 8; header[9] = 2;
        Chunk(file, "IHDR", header);
        using var raw = new MemoryStream();
        // The inner block must end before raw is read, because closing the compressor writes out
        // the last data and its checksum.
        using (var z = new ZLibStream(raw, CompressionLevel.Fastest, leaveOpen: true))
        {
            int row = image.Width * 3;
            for (int y = 0; y < image.Height; y++)
            {
                // Each row starts with its filter type; 0 means that the bytes are stored as they
                // are.
                z.WriteByte(0);
                z.Write(image.Rgb, y * row, row);
            }
        }
        Chunk(file, "IDAT", raw.ToArray());
        Chunk(file, "IEND", Array.Empty<byte>());
    }

    /// <summary>
    /// The length counts the body alone, while the checksum covers the type and the body. Both
    /// numbers are big-endian.
    /// </summary>
    private static void Chunk(Stream s, string type, byte[] body)
    {
        var len = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, body.Length);
        s.Write(len);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(body);
        uint crc = Crc(typeBytes, body);
        var c = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(c, crc);
        s.Write(c);
    }

    /// <summary>
    /// The register starts with all bits set, runs through type and body as one sequence, and is
    /// inverted at the end, as PNG readers expect.
    /// </summary>
    private static uint Crc(byte[] type, byte[] body)
    {
        uint c = 0xFFFFFFFF;
        foreach (var b in type) c = Step(c, b);
        foreach (var b in body) c = Step(c, b);
        return c ^ 0xFFFFFFFF;
    }

    /// <summary>
    /// Feeds one byte into the CRC-32, lowest bit first: each round shifts right and applies the
    /// polynomial when the bit shifted out was 1.
    /// </summary>
    private static uint Step(uint c, byte b)
    {
        c ^= b;
        for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
        return c;
    }
}
