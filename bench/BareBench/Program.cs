// The yardstick for the game's window figures: a bare MonoGame program at the game's window size that
// loads a level's pictures with Texture2D.FromStream and draws them as sprites with text, through the
// library alone. Compare its peak memory, first frame and idle CPU with the game's in the same session.
//   dotnet run -c Release --project bench/BareBench -- [--levels N] [--frames F] [--first] [--idle SECONDS]
//   --levels N   loads the pictures of levels 1..N one after another (each released before the next)
//   --frames F   frames drawn per level (default 600)
//   --first      prints the time from process start to the first frame shown, then leaves
//   --idle S     draws a menu-sized screen for S seconds at 60 frames per second, sleeping out each frame's rest as the game does
// Prints its peak resident memory on leaving.
using Bench;

int levels = 1, frames = 600;
double idle = 0;
bool first = false;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--levels": levels = int.Parse(args[++i]); break;
        case "--frames": frames = int.Parse(args[++i]); break;
        case "--idle": idle = double.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture); break;
        case "--first": first = true; break;
        default: Console.Error.WriteLine($"unknown option {args[i]}"); return 2;
    }
}
string content = Engine.Assets.FindContentFolder(AppContext.BaseDirectory, Directory.GetCurrentDirectory())
    ?? throw new DirectoryNotFoundException("content folder not found");
using (var g = new Bare(content, levels, frames, idle, first)) g.Run();
Console.WriteLine($"bare: peak RSS {Memory.PeakMb():F0} MB");
return 0;
