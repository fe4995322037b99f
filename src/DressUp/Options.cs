using System.Globalization;

namespace DressUp;

/// <summary>Command-line options of the executable.</summary>
public sealed class Options
{
    public string? DataDir;
    public int Seed = Environment.TickCount;
    public bool SeedGiven;
    public bool Headless;
    public string? Script;
    public int Width = 540, Height = 960;
    /// <summary>--window was given: its size wins over the one kept from the last run.</summary>
    public bool WindowGiven;
    public bool Fullscreen;
    public bool Stats;
    /// <summary>--version: print the game's version and exit.</summary>
    public bool Version;
    public string? Content;
    /// <summary>--language CODE: this run speaks that language (the test language "qps" too), whatever the save keeps.</summary>
    public string? Language;
    /// <summary>Seeds of a random-play run (--random-play), steps per seed and how many run at once.</summary>
    public int[]? PlaySeeds;
    public int PlaySteps = 10_000;
    public int PlayJobs = 4;
    /// <summary>Seeds of a damaged-save run (--fuzz-save); --jobs applies to it too.</summary>
    public int[]? FuzzSaveSeeds;
    /// <summary>Seeds of a damaged-content run (--fuzz-content), and the random steps each plays on its damaged copy (--steps).</summary>
    public int[]? FuzzContentSeeds;
    public int FuzzSteps => StepsGiven ? PlaySteps : 600;
    public bool StepsGiven;

    public const int MaxWindow = 8192;

    public const string Usage =
        "usage: DressUp [--data-dir DIR] [--seed N] [--headless] [--script FILE|-] [--window WxH] [--fullscreen] [--stats] [--content DIR] [--language CODE] [--version]\n" +
        "       DressUp --random-play SEEDS [--steps N] [--jobs N]   (SEEDS: 7, 1-40 or 1,5,9)\n" +
        "       DressUp --fuzz-save SEEDS [--jobs N]\n" +
        "       DressUp --fuzz-content SEEDS [--steps N] [--jobs N]";

    public static Options Parse(string[] args)
    {
        var o = new Options();
        for (int i = 0; i < args.Length; i++)
        {
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            switch (args[i])
            {
                case "--data-dir": o.DataDir = Next(); break;
                case "--seed":
                    o.Seed = int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var s) ? s : throw new ArgumentException("--seed needs an integer");
                    o.SeedGiven = true;
                    break;
                case "--headless": o.Headless = true; break;
                case "--script": o.Script = Next(); break;
                case "--window":
                    var wh = Next().Split('x', 'X');
                    if (wh.Length != 2 || !int.TryParse(wh[0], NumberStyles.None, CultureInfo.InvariantCulture, out o.Width)
                        || !int.TryParse(wh[1], NumberStyles.None, CultureInfo.InvariantCulture, out o.Height))
                        throw new ArgumentException("--window needs WxH, e.g. 540x960");
                    if (o.Width == 0 || o.Height == 0)
                        throw new ArgumentException($"--window {o.Width}x{o.Height}: a size must be positive (WxH, e.g. 540x960)");
                    if (o.Width < 100 || o.Height < 100)
                        throw new ArgumentException($"--window {o.Width}x{o.Height} is too small: it needs WxH of at least 100x100, e.g. 540x960");
                    // the window system stalls or crashes on larger surfaces; the screen's own size is checked when the window opens
                    if (o.Width > MaxWindow || o.Height > MaxWindow)
                        throw new ArgumentException($"--window {o.Width}x{o.Height} is too large: at most {MaxWindow}x{MaxWindow}, and no larger than the screen");
                    o.WindowGiven = true;
                    break;
                case "--fullscreen": o.Fullscreen = true; break;
                case "--stats": o.Stats = true; break;
                case "--version": o.Version = true; break;
                case "--content": o.Content = Next(); break;
                case "--language": o.Language = Next(); break;
                case "--random-play": o.PlaySeeds = ParseSeeds(Next(), "--random-play"); o.Headless = true; break;
                case "--fuzz-save": o.FuzzSaveSeeds = ParseSeeds(Next(), "--fuzz-save"); o.Headless = true; break;
                case "--fuzz-content": o.FuzzContentSeeds = ParseSeeds(Next(), "--fuzz-content"); o.Headless = true; break;
                case "--steps": o.PlaySteps = Count(Next(), "--steps"); o.StepsGiven = true; break;
                case "--jobs": o.PlayJobs = Count(Next(), "--jobs"); break;
                case "-h" or "--help": throw new ArgumentException(Usage);
                default: throw new ArgumentException($"unknown option '{args[i]}'\n{Usage}");
            }
        }
        return o;
    }

    /// <summary>
    /// Overflow fails the parse like any non-number. Zero must be refused too, because
    /// ParallelOptions throws on zero jobs.
    /// </summary>
    static int Count(string s, string option) =>
        int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : throw new ArgumentException($"{option} needs a positive whole number");

    /// <summary>Seeds as 7, 1-40 or 1,5,9; the option's name goes into the message when they do not read.</summary>
    public static int[] ParseSeeds(string s, string option)
    {
        var seeds = new List<int>();
        foreach (var part in s.Split(','))
        {
            var ends = part.Split('-', 2);
            if (ends.Length == 2 && int.TryParse(ends[0], NumberStyles.None, CultureInfo.InvariantCulture, out var a)
                && int.TryParse(ends[1], NumberStyles.None, CultureInfo.InvariantCulture, out var b) && a <= b && b - a < 100_000)
                for (int i = a; i <= b; i++) seeds.Add(i);
            else if (int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out var one)) seeds.Add(one);
            else throw new ArgumentException($"{option} needs seeds: 7, 1-40 or 1,5,9");
        }
        return seeds.ToArray();
    }
}
