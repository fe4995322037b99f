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
    public bool Fullscreen;
    public bool Stats;
    public string? Content;

    public const string Usage =
        "usage: DressUp [--data-dir DIR] [--seed N] [--headless] [--script FILE|-] [--window WxH] [--fullscreen] [--stats] [--content DIR]";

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
                    if (wh.Length != 2 || !int.TryParse(wh[0], out o.Width) || !int.TryParse(wh[1], out o.Height) || o.Width < 100 || o.Height < 100)
                        throw new ArgumentException("--window needs WxH, e.g. 540x960");
                    break;
                case "--fullscreen": o.Fullscreen = true; break;
                case "--stats": o.Stats = true; break;
                case "--content": o.Content = Next(); break;
                case "-h" or "--help": throw new ArgumentException(Usage);
                default: throw new ArgumentException($"unknown option '{args[i]}'\n{Usage}");
            }
        }
        return o;
    }
}
