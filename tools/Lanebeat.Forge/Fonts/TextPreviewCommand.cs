/*
 * Proofs label rendering without opening a window. Run loads the fonts into one LabelCache, stacks
 * the fixed samples and then texts taken from the language table in rows, and ends with a strip of
 * framed boxes that exercise wrapping and alignment. Draw asks the cache for a label and copies
 * its rectangle from a page bitmap onto the sheet, so the pages fill as a side effect of drawing.
 * That is why the page dump and the printed counts come after the last Draw, while the cache is
 * still undisposed.
 */
using Lanebeat.Engine.Render.Text;
using SkiaSharp;

namespace Lanebeat.Forge.Fonts;

/// <summary>
/// Renders labels in every language through the game's label cache onto one sheet, plus the cache's
/// first page, so a person can check joining, direction, mark stacking and coverage by eye.
/// </summary>
public sealed class TextPreviewCommand : IForgeCommand
{
    public string Name => "text-preview";
    public string Help => "render a sheet of labels in every language to a PNG [--out FILE] [--fonts DIR]";

    /// <summary>Hand-written samples: mixed digits and brackets for the right-to-left scripts, stacked marks for Thai.</summary>
    public static readonly (string Lang, string Text)[] Samples =
    {
        ("English", "Play now! Level 12 (Expert)"),
        ("Arabic", "العب الآن المستوى 12 (خبير)"),
        ("Persian", "تنظیمات (صدا) ۱۲۳ و 45 سکه"),
        ("Thai", "ผู้เล่นที่นี่ น้ำใจ กำลังเล่น"),
        ("Chinese", "开始游戏，获得金币！"),
        ("Japanese", "設定を保存しました。ゲーム"),
        ("Korean", "설정을 저장했습니다 게임"),
        ("Russian", "Продолжить игру"),
        ("Ukrainian", "Ґаджет їжак є"),
        ("Vietnamese", "Tiếp tục chơi ở đây"),
        ("Turkish", "Şarkı ığdır İstanbul"),
        ("Polish", "Zażółć gęślą jaźń"),
        ("Romanian", "Înainte, și țară"),
        ("Hungarian", "Árvíztűrő tükörfúrógép"),
        ("German", "Größe Übung"),
        ("French", "Ça y est, œuvre"),
        ("Spanish", "¿Dónde está? ¡Año!"),
        ("Portuguese", "Ação não é"),
        ("Italian", "Perché così"),
        ("Indonesian", "Mainkan sekarang"),
        ("Malaysian", "Main sekarang"),
    };

    public int Run(string[] args)
    {
        string root = Program.RepoRoot();
        string outFile = CommandArgs.Value(args, "--out") ?? Path.Combine(root, "artifacts/text-preview.png");
        string fontDir = CommandArgs.Value(args, "--fonts") ?? Path.Combine(root, "src/Lanebeat/resources/Fonts");
        // GetFullPath comes first because a bare name such as "a.png" has an empty directory part,
        // which CreateDirectory rejects with an exception.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(outFile))!);
        using var cache = new LabelCache(FontLibrary.LoadFolder(fontDir));
        var lines = Samples.ToList();
        lines.AddRange(LanguageSamples(Path.Combine(root, "src/Lanebeat/resources/csv/Language.csv")));

        int rowH = 64, width = 1400;
        // The height is 20px of margin above and below, one row per line, and three rows for the
        // boxes. With the 21 fixed samples alone that is 40 + 64 * 24 = 1576px, so a taller box
        // strip needs a larger constant here.
        using var sheet = new SKBitmap(width, 40 + rowH * (lines.Count + 3));
        using var canvas = new SKCanvas(sheet);
        canvas.Clear(new SKColor(34, 30, 58));
        var style = new TextStyle(34, TextColor.White) with
        {
            OutlineColor = new TextColor(20, 16, 40), OutlineWidth = 3, Bold = true, Align = TextAlign.MiddleLeft,
        };
        using var tag = new SKPaint { Color = new SKColor(255, 220, 120) };
        using var tagFont = new SKFont(SKTypeface.Default, 16);
        int y = 20;
        foreach (var (lang, text) in lines)
        {
            // The language tag bypasses the cache and uses the default typeface, so it does not
            // depend on the fonts being checked.
            canvas.DrawText(lang, 12, y + rowH / 2 + 6, tagFont, tag);
            Draw(canvas, cache, text, style with { BoxWidth = 1000, BoxHeight = rowH }, 160, y);
            y += rowH;
        }
        // alignment, wrapping and best fit in boxes
        var boxed = new TextStyle(30, new TextColor(255, 240, 200)) { Bold = true, WrapWidth = 300, BoxWidth = 300, BoxHeight = 3 * rowH };
        using var frame = new SKPaint { Color = new SKColor(255, 255, 255, 60), Style = SKPaintStyle.Stroke };
        int x = 160;
        foreach (var (text, align) in new[] { ("Wrapped text in a box, right aligned", TextAlign.MiddleRight),
                     ("ข้อความยาวที่ต้องตัดบรรทัดในกล่อง", TextAlign.UpperCenter),
                     ("这是一段需要在方框里换行的很长的中文文字", TextAlign.LowerLeft),
                     ("نص طويل يلتف داخل الصندوق 2024", TextAlign.MiddleCenter) })
        {
            canvas.DrawRect(x, y, 300, 3 * rowH, frame);
            Draw(canvas, cache, text, boxed with { Align = align }, x, y);
            x += 320;
        }
        using var png = sheet.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(outFile, png.ToArray());
        using var page = cache.Pages[0].Bitmap.Encode(SKEncodedImageFormat.Png, 100);
        // ChangeExtension swaps the last extension, so "text-preview.png" gives
        // "text-preview.page0.png" beside the sheet.
        File.WriteAllBytes(Path.ChangeExtension(outFile, ".page0.png"), page.ToArray());
        Console.WriteLine($"{outFile}: {lines.Count} rows, {cache.Count} labels on {cache.Pages.Count} page(s), {cache.Pages[0].UsedHeight}px used");
        return 0;
    }

    static void Draw(SKCanvas canvas, LabelCache cache, string text, TextStyle style, float x, float y)
    {
        var label = cache.Acquire(text, style);
        // An empty label is skipped before its page index is used to look up a bitmap.
        if (label.IsEmpty) return;
        var s = label.Source;
        var page = cache.Pages[label.Page].Bitmap;
        // Source and destination have the same size, so the pixels are copied unscaled; the
        // label's offsets place them relative to the box corner at x, y.
        canvas.DrawBitmap(page, new SKRect(s.X, s.Y, s.Right, s.Bottom),
            SKRect.Create(x + label.OffsetX, y + label.OffsetY, s.Width, s.Height));
    }

    /// <summary>A few texts of each language column of the table, when it is there.</summary>
    static IEnumerable<(string, string)> LanguageSamples(string csv)
    {
        if (!File.Exists(csv)) yield break;
        var rows = File.ReadAllLines(csv);
        if (rows.Length < 2) yield break;
        var head = rows[0].Split(',');
        // Row numbers in the table, where row 0 is the header. Numbers past the end are dropped
        // below: a ten-row file contributes rows 1 and 3.
        int[] pick = { 1, 3, 13, 17, 50 };
        for (int col = 3; col < head.Length; col++)
        {
            // The query is lazy and captures col, which is fine because Join consumes it before
            // col advances. Rows too short to reach this column are left out, and a column with no
            // cells still yields its header with an empty text.
            var parts = pick.Where(r => r < rows.Length).Select(r => rows[r].Split(','))
                .Where(c => c.Length > col).Select(c => c[col]);
            yield return (head[col], string.Join(" | ", parts));
        }
    }
}
