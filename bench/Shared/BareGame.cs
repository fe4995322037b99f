using System.Diagnostics;
using FontStashSharp;
using Game;
using Game.Content;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Bench;

/// <summary>
/// A bare MonoGame window at the game's size: loads a level's pictures with Texture2D.FromStream (each
/// level released before the next) and draws a screenful of them with text, through the library alone.
/// </summary>
public sealed class Bare : Microsoft.Xna.Framework.Game
{
    readonly GraphicsDeviceManager _gdm;
    readonly string _content;
    readonly int _levels, _frames;
    readonly double _idle;
    readonly bool _first;
    readonly List<string[]> _files = new();
    readonly List<Texture2D> _textures = new();
    SpriteBatch? _batch;
    FontSystem? _fonts;
    /// <summary>
    /// Starts at -1 so that the first NextLevel loads level 0 without reporting a level as ended.
    /// </summary>
    int _level = -1, _frame;
    bool _shown;
    readonly Stopwatch _clock = Stopwatch.StartNew();

    /// <summary>Runs once a level's pictures are drawn and released, with the level's number from 0.</summary>
    public Action<int>? LevelEnded { get; set; }

    public Bare(string content, int levels, int frames, double idle, bool first)
    {
        _content = content; _levels = levels; _frames = frames; _idle = idle; _first = first;
        _gdm = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 540, PreferredBackBufferHeight = 960,
            SynchronizeWithVerticalRetrace = true, GraphicsProfile = GraphicsProfile.HiDef,
        };
        // as fast as it draws, as the scripted game runs; idle, 60 frames a second by sleeping out each frame's
        // rest as the game does (the library's own fixed step spins while it waits)
        IsFixedTimeStep = false;
    }

    protected override void LoadContent()
    {
        _batch = new SpriteBatch(GraphicsDevice);
        _fonts = new FontSystem();
        _fonts.AddFont(File.ReadAllBytes(Path.Combine(_content, "fonts", Game.Ui.UiKit.UiFont)));
        if (_first) return;
        var catalogue = LevelCatalogue.Load(_content);
        foreach (var l in catalogue.Levels.Take(_levels))
            _files.Add(l!.AllRecords().SelectMany(r => new[] { r.iconPath, r.itemPath, r.texturePath }).OfType<string>()
                .Concat(l.AiItemsassign.authoredPaths.Values.SelectMany(p => p)).Append(l.levelBackgroundPath)
                .Distinct().Select(p => Path.Combine(_content, p)).Where(File.Exists).ToArray());
        if (_idle > 0) _files.Add(Directory.GetFiles(Path.Combine(_content, "ui"), "*.png", SearchOption.AllDirectories).Take(40).ToArray());
        NextLevel();
    }

    void NextLevel()
    {
        // Release, report, then load: the callback runs while no level is loaded, so a memory peak
        // read and reset there covers one level and doesn't mix two.
        foreach (var t in _textures) t.Dispose();
        _textures.Clear();
        if (_level >= 0) LevelEnded?.Invoke(_level);
        if (++_level >= _files.Count) { Exit(); return; }
        // Premultiplied on loading because Draw blends with AlphaBlend, which expects it.
        foreach (var f in _files[_level])
            using (var s = File.OpenRead(f)) _textures.Add(Texture2D.FromStream(GraphicsDevice, s, DefaultColorProcessors.PremultiplyAlpha));
        _frame = 0;
    }

    long _frameStart;

    protected override void Update(GameTime gameTime)
    {
        if (_idle > 0)
        {
            if (_frameStart != 0)
            {
                int rest = (int)Math.Round(1000 / 60.0 - Stopwatch.GetElapsedTime(_frameStart).TotalMilliseconds);
                if (rest > 0) Thread.Sleep(rest);
            }
            _frameStart = Stopwatch.GetTimestamp();
        }
        if (_shown && _first) Exit();
        if (_idle > 0 && _clock.Elapsed.TotalSeconds >= _idle) Exit();
        else if (_idle <= 0 && !_first && ++_frame >= _frames) NextLevel();
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.CornflowerBlue);
        float k = 540f / 1080;
        _batch!.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, null, null, null, Matrix.CreateScale(k));
        // a screenful of pictures, cycling through the level so every one is drawn
        int n = Math.Min(_textures.Count, 200);
        for (int i = 0; i < n; i++)
        {
            // The start shifts by one picture per frame, so a level of 300 needs about a hundred
            // frames to show them all. With no textures the loop is skipped and the remainder by
            // zero is never reached.
            var t = _textures[(i + _frame) % _textures.Count];
            _batch.Draw(t, new Rectangle(i % 10 * 108, i / 10 * 96, 108, 96), Color.White);
        }
        var font = _fonts!.GetFont(48);
        for (int i = 0; i < 12; i++) _batch.DrawString(font, $"Line {i} of the screen's text", new Vector2(40, 40 + i * 150), Color.White);
        _batch.End();
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        // The base call presents the frame, so the time below is taken after it.
        base.EndDraw();
        if (_shown) return;
        _shown = true;
        var since = DateTime.Now - Process.GetCurrentProcess().StartTime;
        if (_first) Console.WriteLine($"bare: first frame shown {since.TotalMilliseconds:F0} ms after process start");
    }

    protected override void UnloadContent()
    {
        foreach (var t in _textures) t.Dispose();
        _fonts?.Dispose();
        _batch?.Dispose();
    }
}
