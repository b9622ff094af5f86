/*
 * Pairs the PNGs of two folders by file name, brings both pictures of a pair to one pixel layout
 * and prints a line of figures for the pair. A missing partner or a size mismatch counts as a
 * share of 1, the highest possible, so the closing line then reads 100%. The outcome is in the
 * printed text alone: the return value is 0 however much the pictures differ.
 */
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Toybench.Bench.Road;

/// <summary>
/// Compares the screenshots of two fixed-step runs ("road --shots DIR") file by file: the share of pixels that
/// differ by more than a small tolerance in any channel, the largest difference, and the mean absolute difference.
/// </summary>
public static class ShotCompare
{
    /// <summary>
    /// In steps of a 0..255 channel. The test is strict: a difference of 8 passes, 9 counts.
    /// </summary>
    private const int Tolerance = 8;

    public static unsafe int Run(string[] args)
    {
        if (args.Length is < 2 or > 3) throw new FormatException("compare needs two folders, and a third for marked copies: DIR_BEFORE DIR_AFTER [DIR_MARKED].");
        var before = args[0];
        var after = args[1];
        var marked = args.Length > 2 ? args[2] : null;
        if (marked != null) Directory.CreateDirectory(marked);
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        var worst = 0.0;
        foreach (var path in Directory.GetFiles(before, "*.png").Order())
        {
            var name = Path.GetFileName(path);
            var other = Path.Combine(after, name);
            if (!File.Exists(other))
            {
                Console.WriteLine($"{name,-40} missing in {after}");
                worst = 1;
                continue;
            }
            var a = RL.LoadImage(path);
            var b = RL.LoadImage(other);
            // The spans below are sized and walked at four bytes a pixel, so both images need this
            // layout before their data is read.
            RL.ImageFormat(ref a, PixelFormat.UncompressedR8G8B8A8);
            RL.ImageFormat(ref b, PixelFormat.UncompressedR8G8B8A8);
            if (a.Width != b.Width || a.Height != b.Height)
            {
                Console.WriteLine($"{name,-40} sizes differ: {a.Width} x {a.Height} and {b.Width} x {b.Height}");
                worst = 1;
            }
            else
            {
                var pa = new ReadOnlySpan<byte>(a.Data, a.Width * a.Height * 4);
                // A writable view of the image's own memory: marks painted here are what
                // ExportImage writes. Both spans are valid only until UnloadImage.
                var pb = new Span<byte>(b.Data, b.Width * b.Height * 4);
                long differing = 0, sum = 0;
                var max = 0;
                for (var i = 0; i < pa.Length; i += 4)
                {
                    var d = 0;
                    // Takes the largest of the three colour differences and leaves alpha out: (10,
                    // 20, 30) against (12, 20, 45) gives 15.
                    for (var c = 0; c < 3; c++) d = Math.Max(d, Math.Abs(pa[i + c] - pb[i + c]));
                    // Added before the tolerance test, so the mean also shows small drifts that
                    // the share leaves out.
                    sum += d;
                    if (d > Tolerance)
                    {
                        differing++;
                        // The marked copy shows where: differing pixels in full red over the picture after.
                        if (marked != null)
                        {
                            pb[i] = 255;
                            pb[i + 1] = 0;
                            pb[i + 2] = 0;
                        }
                    }
                    max = Math.Max(max, d);
                }
                if (marked != null && differing > 0) RL.ExportImage(b, Path.Combine(marked, name));
                // A fraction from 0 to 1: 5184 differing pixels of 540 x 960 give 0.01, printed as
                // 1%.
                var share = differing / (double)(a.Width * a.Height);
                worst = Math.Max(worst, share);
                Console.WriteLine($"{name,-40} {share,8:P3} of pixels differ by more than {Tolerance}; largest {max,3}; mean {sum / (double)(a.Width * a.Height),6:F3}");
            }
            // The pixels are native memory that the garbage collector does not free, so both
            // branches end here.
            RL.UnloadImage(a);
            RL.UnloadImage(b);
        }
        Console.WriteLine($"Largest share of differing pixels: {worst:P3}");
        return 0;
    }
}
