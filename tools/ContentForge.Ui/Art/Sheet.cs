/*
 * Renders two PNG contact sheets from the finished pieces of a book, for checking the artwork by
 * eye. Write lays out the first sheet as a grid of thumbnails followed by stretched nine-slice
 * samples, and the second as the icons placed on the two round buttons. Save owns the surface and
 * the encoding, and runs the drawing callback before it takes the snapshot. The book has to hold
 * the normal primary and secondary round buttons, since the second sheet looks them up by name.
 */
using SkiaSharp;
using static ContentForge.Ui.Art.Ink;

namespace ContentForge.Ui.Art;

/// <summary>Review sheets: every piece with its name, the stretchable pieces stretched, and the icons at button size.</summary>
public static class Sheet
{
    const int Cell = 220, Thumb = 180, Cols = 12;

    public static void Write(Book book, string reviewDir)
    {
        Directory.CreateDirectory(reviewDir);
        var pieces = book.Pieces;
        // Rounds up, so 25 pieces take (25 + 11) / 12 = 3 rows and a part-filled row still gets
        // its full height.
        int rows = (pieces.Count + Cols - 1) / Cols;
        int stretchRow = 1500;
        int w = Cols * Cell + 40, h = rows * Cell + 120 + stretchRow;
        Save(Path.Combine(reviewDir, "sheet.png"), w, h, c =>
        {
            c.Clear(Hex("#D9CBEF"));
            Label(c, book.Fonts, $"Style Duel interface  ·  {pieces.Count} pieces  ·  seed {book.Seed}", 20, 50, 36, Ink900, false);
            for (int i = 0; i < pieces.Count; i++)
            {
                var (piece, image) = pieces[i];
                float x = 20 + (i % Cols) * Cell, y = 80 + (i / Cols) * Cell;
                using (var tile = Paths.RoundRect(x + 4, y + 4, Cell - 8, Cell - 8, 16)) Flat(c, tile, (i / Cols + i) % 2 == 0 ? Hex("#CDBCE8") : Hex("#C4B1E2"));
                // The cap of 1 means small pieces are never enlarged. A 300 by 140 button gets
                // min(180/300, 160/140) = 0.6 and is drawn at 180 by 84.
                float s = Math.Min(1f, Math.Min((float)Thumb / image.Width, (float)(Thumb - 20) / image.Height));
                var dst = SKRect.Create(x + (Cell - image.Width * s) / 2, y + 10 + (Thumb - 20 - image.Height * s) / 2, image.Width * s, image.Height * s);
                c.DrawImage(image, dst, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
                // A name with no slash gives IndexOf -1, so the range starts at 0 and the whole
                // name is kept.
                var name = piece.name[(piece.name.IndexOf('/') + 1)..];
                Label(c, book.Fonts, name + (piece.slice != null ? " ▣" : ""), x + Cell / 2f, y + Cell - 16, 15, Ink900, true);
            }
            // the nine-slice pieces drawn at other sizes, to check the insets hold the corners
            float sx = 20, sy = 80 + rows * Cell + 30;
            Label(c, book.Fonts, "stretched (nine-slice)", sx, sy, 26, Ink900, false);
            sy += 20;
            foreach (var (piece, image) in pieces.Where(p => p.piece.slice != null && p.piece.width <= 700))
            {
                var sl = piece.slice!;
                // The sum of the insets sets the floor, so the middle band keeps some size: a 300
                // by 140 button with side insets of 44 becomes 510 by 126.
                float dw = Math.Max(piece.width * 1.7f, sl.left + sl.right + 60), dh = Math.Max(piece.height * 0.9f, sl.top + sl.bottom + 10);
                if (dw > 560) { dw = 560; }
                if (sx + dw > w - 20) { sx = 20; sy += 200; }
                // Ends the samples once the fixed stretch area is full; the test uses the height
                // before the cap of 180 below.
                if (sy + dh > h - 10) break;
                NineSlice(c, image, sl, SKRect.Create(sx, sy, dw, Math.Min(dh, 180)));
                sx += dw + 20;
            }
        });

        // every icon at button size on both button kinds
        var icons = pieces.Where(p => p.piece.group == "icons").ToList();
        // First throws when the name is absent, so the skin pieces must be in the book before this
        // sheet is written.
        var round = pieces.First(p => p.piece.name == "skin/button_round_primary_normal").image;
        var roundWhite = pieces.First(p => p.piece.name == "skin/button_round_secondary_normal").image;
        const int Btn = 110, Gap = 150;
        int perRow = 16, iconRows = (icons.Count + perRow - 1) / perRow;
        Save(Path.Combine(reviewDir, "icons_at_button_size.png"), perRow * Gap + 40, iconRows * 300 + 90, c =>
        {
            c.Clear(Hex("#F4EEFF"));
            Label(c, book.Fonts, "icons at button size (110 px buttons, 60 px icons)", 20, 50, 30, Ink900, false);
            var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear);
            for (int i = 0; i < icons.Count; i++)
            {
                float x = 20 + (i % perRow) * Gap, y = 80 + (i / perRow) * 300;
                foreach (var (bg, dy) in new[] { (round, 0f), (roundWhite, 130f) })
                {
                    c.DrawImage(bg, SKRect.Create(x, y + dy, Btn, Btn), sampling);
                    // 25 centres 60 in 110 across. 21 sits 4 px higher because the round button's
                    // face is 6 px above the middle of its 150 px picture, about 4.4 px at this
                    // scale.
                    c.DrawImage(icons[i].image, SKRect.Create(x + 25, y + dy + 21, 60, 60), sampling);
                }
                Label(c, book.Fonts, icons[i].piece.name["icons/".Length..].Replace("category_", ""), x + Btn / 2f, y + 270, 14, Ink900, true);
            }
        });
    }

    /// <summary>Nine-slice as the engine draws it: corners kept, edges stretched one way, centre both.</summary>
    static void NineSlice(SKCanvas c, SKImage image, Slice s, SKRect dst)
    {
        // Four cut positions per axis bound three bands. The outer bands have equal size in source
        // and destination, so only the middle ones scale; the destination must be at least as
        // large as the opposite insets together.
        float[] sx = { 0, s.left, image.Width - s.right, image.Width }, sy = { 0, s.top, image.Height - s.bottom, image.Height };
        float[] dx = { dst.Left, dst.Left + s.left, dst.Right - s.right, dst.Right }, dy = { dst.Top, dst.Top + s.top, dst.Bottom - s.bottom, dst.Bottom };
        var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None);
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
                c.DrawImage(image, new SKRect(sx[i], sy[j], sx[i + 1], sy[j + 1]), new SKRect(dx[i], dy[j], dx[i + 1], dy[j + 1]), sampling);
    }

    static void Label(SKCanvas c, Fonts fonts, string text, float x, float y, float size, SKColor colour, bool centred)
    {
        using var font = new SKFont(fonts.Ui, size);
        using var paint = new SKPaint { IsAntialias = true, Color = colour };
        var width = font.MeasureText(text);
        // Only centred text shrinks to fit: at size 15, a 280 px name drops to 15 * 210 / 280 =
        // 11.25. It is measured again because the centring below needs the new width.
        if (centred && width > Cell - 10) { font.Size = size * (Cell - 10) / width; width = font.MeasureText(text); }
        c.DrawText(text, centred ? x - width / 2 : x, y, SKTextAlign.Left, font, paint);
    }

    static void Save(string path, int w, int h, Action<SKCanvas> draw)
    {
        using var surface = SKSurface.Create(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        draw(surface.Canvas);
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        using var fs = File.Create(path);
        data.SaveTo(fs);
    }
}
