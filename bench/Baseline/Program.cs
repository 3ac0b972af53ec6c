/*
 * Times a fixed scene in one of two modes and prints each result twice, as a sentence and as a
 * line starting with @. In startup mode it draws three frames and reports the time from process
 * start to the end of the first; in frames mode it draws up to 1200 and reports the median from
 * frame 200 on. BareScreen holds the scale and three fonts, and its Draw runs once per loop turn
 * between BeginDrawing and EndDrawing. It loads textures, so it must be created after InitWindow
 * and unloaded before CloseWindow.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

// The yardstick for the game's window: a bare raylib program that opens a window of the same
// size, loads the same font file and draws a screen like the game's main screen (a top bar, a
// column of buttons, a landscape of gradients, lines, triangles and circles, a page of Chinese
// text), in the plain way raylib's own examples do it.
var mode = args.Length > 0 ? args[0] : "";
// With no second argument the size is 1280 by 720; "1920x1080" splits into 1920 and 1080.
var size = args.Length > 1 ? args[1].Split('x') : ["1280", "720"];
int width = int.Parse(size[0], CultureInfo.InvariantCulture), height = int.Parse(size[1], CultureInfo.InvariantCulture);
if (mode is not ("startup" or "frames"))
{
    Console.Error.WriteLine("usage: Baseline startup|frames [WxH]");
    return 2;
}

// Log level and window flags take effect at window creation, so both are set before InitWindow.
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
Raylib.InitWindow(width, height, "baseline");
// Zero means no frame cap, so EndDrawing adds no wait of raylib's own to the measured time.
Raylib.SetTargetFPS(0);
// The scale comes from the width alone: 1920 gives 1.5. The layout therefore fills the window only
// at 16:9.
var screen = new BareScreen(Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "NotoSansSC-Regular.otf"), width / 1280f);
var watch = new Stopwatch();
var times = new List<double>();
// A full frames run leaves 1000 samples, frames 200 to 1199.
int frames = mode == "startup" ? 3 : 1200;
double firstFrame = 0;
for (int n = 0; n < frames && !Raylib.WindowShouldClose(); n++)
{
    watch.Restart();
    Raylib.BeginDrawing();
    // Scene time advances a sixtieth of a second per frame however long the frame took, so frame n
    // shows the same picture in every run.
    screen.Draw(n / 60f);
    Raylib.EndDrawing();
    watch.Stop();
    // Read after EndDrawing, so the figure includes runtime start, window creation and font
    // loading as well as the drawing.
    if (n == 0)
        firstFrame = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
    // The first 200 frames are left out as warm-up.
    if (n >= 200)
        times.Add(watch.Elapsed.TotalMilliseconds);
}
screen.Unload();
Raylib.CloseWindow();

// The peak covers the whole life of the process, so it still counts the window and fonts already
// released.
using var self = Process.GetCurrentProcess();
if (mode == "startup")
{
    Console.WriteLine($"bare raylib: first frame after process start: {firstFrame:F0} ms");
    Report("first-frame-ms", firstFrame);
}
else
{
    // Sorting puts the median in the middle; with 1000 samples, index 500 is the upper of the two
    // middle values.
    times.Sort();
    Console.WriteLine($"bare raylib at {width}x{height}: uncapped frame time, median {times[times.Count / 2]:F2} ms over {times.Count} frames");
    Report("frame-ms", times[times.Count / 2]);
}
Report("peak-mb", self.PeakWorkingSet64 / (1024.0 * 1024.0));
return 0;

// The invariant culture keeps a decimal point under every locale, and R prints enough digits to
// read the same double back.
static void Report(string figure, double value) =>
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"@{figure} {value:R}"));

/// <summary>The screen: every position in the 1280×720 layout, scaled to the window.</summary>
internal sealed class BareScreen
{
    private static readonly string[] Buttons = ["油田开采", "炼油厂", "国际市场", "加油站", "银行", "公司信息", "仓库管理", "影响力排行", "订单", "成就", "保存进度", "系统设置"];
    /// <summary>
    /// Broken into lines by hand, because DrawTextEx does not wrap.
    /// </summary>
    private static readonly string[] Log =
    [
        "欢迎各位小伙伴体验《钻塔纪元》测试", "版，本游戏因正处于测试阶段，各位小", "伙伴可能会在游戏过程中会遇到一些游",
        "戏Bug，如果小伙伴们在游戏中遇到了游", "戏Bug或其他问题以及游戏建议等可以加", "入我们的玩家交流群一起探讨，祝各位",
        "小伙伴游戏愉快！", "请您在游戏过程中随时存档，避免存档", "丢失。",
    ];
    /// <summary>
    /// Used only to collect characters for the fonts; Draw repeats these strings as literals. A new
    /// character drawn there must also appear in one of these arrays, or the fonts will have no
    /// glyph for it.
    /// </summary>
    private static readonly string[] Bar = ["公司名称", "基准石油", "玩家姓名", "测试员", "公司资金", "银行欠款", "$0", "还款期限", "0天", "公元2015年1月1日", "经营", "经营日志", "广告", "经营小贴士：多建几座仓库，等油价涨起来再出口", "钻塔纪元 版本号:1.0.0(测试版)"];

    /// <summary>
    /// Window pixels per layout unit.
    /// </summary>
    private readonly float _s;
    private readonly Font _small, _medium, _large;

    public BareScreen(string fontPath, float scale)
    {
        _s = scale;
        var text = string.Concat(Buttons) + string.Concat(Log) + string.Concat(Bar) + "$0123456789";
        // Runes keep a surrogate pair together as one code point, and Distinct has each glyph
        // rasterized once. Loading just these avoids building an atlas of the whole Chinese font.
        var codepoints = text.EnumerateRunes().Select(r => r.Value).Distinct().ToArray();
        _small = Load(fontPath, 17, codepoints);
        _medium = Load(fontPath, 20, codepoints);
        _large = Load(fontPath, 32, codepoints);
    }

    // raylib sizes a font by its whole line height, the game by its em; this is the font's ratio.
    private const float LineToEm = 1.448f;

    private Font Load(string path, int px, int[] codepoints)
    {
        // At scale 1, size 20 becomes 28.96 and loads at 29 pixels. Text rounds the same way, so
        // text drawn at its font's own size needs no resampling.
        var font = Raylib.LoadFontEx(path, (int)MathF.Round(px * _s * LineToEm), codepoints, codepoints.Length);
        // Smooths text drawn at another size than its font was loaded at, such as the date at 24
        // with the font of 20.
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    /// <summary>
    /// R and P turn layout units into pixels. Values that bypass them, such as radii and line
    /// widths, must be multiplied by _s separately.
    /// </summary>
    private Rectangle R(float x, float y, float w, float h) => new(x * _s, y * _s, w * _s, h * _s);

    private Vector2 P(float x, float y) => new(x * _s, y * _s);

    private void Text(Font f, string s, float x, float y, float px, Color c) => Raylib.DrawTextEx(f, s, P(x, y), MathF.Round(px * _s * LineToEm), 0, c);

    /// <summary>
    /// Time t moves only the clouds and the pump jacks. Shapes are painted back to front, so the
    /// order of calls decides what covers what.
    /// </summary>
    public void Draw(float t)
    {
        var panel = new Color(30, 34, 42, 255);
        var button = new Color(44, 50, 62, 255);
        var border = new Color(70, 78, 92, 255);
        var amber = new Color(242, 169, 59, 255);
        var ink = new Color(230, 226, 218, 255);
        Raylib.ClearBackground(new Color(22, 25, 31, 255));

        // The top bar.
        Raylib.DrawRectangleRec(R(0, 0, 1280, 85), panel);
        Raylib.DrawLineEx(P(0, 85), P(1280, 85), 2 * _s, amber);
        Text(_medium, "公司名称", 24, 18, 20, ink);
        Text(_medium, "基准石油", 24, 46, 20, amber);
        Text(_medium, "玩家姓名", 256, 18, 20, ink);
        Text(_medium, "测试员", 256, 46, 20, amber);
        Text(_small, "公司资金", 592, 14, 17, ink);
        Text(_large, "$10000", 570, 36, 32, Color.Green);
        Text(_small, "银行欠款", 790, 14, 17, ink);
        Text(_medium, "$0", 790, 44, 20, Color.Red);
        Text(_small, "还款期限", 924, 22, 17, ink);
        Text(_small, "0天", 924, 46, 17, ink);
        Text(_medium, "公元2015年1月1日", 1082, 30, 24, ink);

        // The column of buttons.
        Raylib.DrawRectangleRounded(R(16, 100, 184, 596), 0.05f, 8, panel);
        Text(_small, "经营", 34, 118, 17, ink);
        for (int i = 0; i < Buttons.Length; i++)
        {
            // The twelfth button starts at 149 + 11 * 45 = 644 and ends at 686, inside the panel
            // that ends at 696.
            var b = R(29, 149 + i * 45, 158, 42);
            Raylib.DrawRectangleRounded(b, 0.25f, 8, button);
            Raylib.DrawRectangleRoundedLinesEx(b, 0.25f, 8, 1.5f * _s, border);
            float px = MathF.Round(20 * _s * LineToEm);
            var w = Raylib.MeasureTextEx(_medium, Buttons[i], px, 0);
            // b is already in pixels, so this skips P and scales only the 6-unit offset.
            Raylib.DrawTextEx(_medium, Buttons[i], new Vector2(b.X + (b.Width - w.X) / 2, b.Y + 6 * _s), px, 0, ink);
        }

        // The landscape.
        Raylib.DrawRectangleGradientV((int)(214 * _s), (int)(100 * _s), (int)(700 * _s), (int)(370 * _s), new Color(44, 74, 110, 255), new Color(201, 167, 122, 255));
        Raylib.DrawCircleGradient((int)(340 * _s), (int)(219 * _s), 96 * _s, new Color(255, 226, 168, 70), new Color(255, 226, 168, 0));
        Raylib.DrawCircleV(P(340, 219), 28 * _s, new Color(255, 240, 200, 255));
        for (int i = 0; i < 48; i++)
        {
            // The hills are 48 adjoining strips. Their crest stays between 427 and 463, above the
            // sky's lower edge at 470, so no gap shows.
            float x0 = 214 + i * 700 / 48f, x1 = x0 + 700 / 48f;
            float y0 = 445 - 18 * MathF.Sin(x0 * 0.006f + 2.1f), y1 = 445 - 18 * MathF.Sin(x1 * 0.006f + 2.1f);
            // Corners run counter-clockwise on screen, as raylib requires; in the other order the
            // triangle would be culled.
            Raylib.DrawTriangle(P(x0, y0), P(x0, 696), P(x1, y1), new Color(140, 122, 94, 255));
            Raylib.DrawTriangle(P(x1, y1), P(x0, 696), P(x1, 696), new Color(140, 122, 94, 255));
        }
        Raylib.DrawRectangleGradientV((int)(214 * _s), (int)(517 * _s), (int)(700 * _s), (int)(179 * _s), new Color(90, 72, 50, 255), new Color(59, 47, 34, 255));
        Derrick(760, 540, 300, 2.2f);
        Derrick(466, 510, 156, 1.5f);
        Raylib.DrawRectangleRec(R(566, 490, 80, 50), new Color(217, 210, 197, 255));
        Raylib.DrawRectangleRec(R(566, 520, 80, 5), new Color(192, 57, 43, 255));
        Raylib.DrawRectangleRec(R(634, 503, 50, 44), new Color(217, 210, 197, 255));
        Raylib.DrawRectangleRec(R(214, 666, 700, 6), new Color(142, 130, 115, 255));
        // Clips the clouds to the landscape, so they slide in and out at its edges.
        Raylib.BeginScissorMode((int)(214 * _s), (int)(100 * _s), (int)(700 * _s), (int)(596 * _s));
        for (int i = 0; i < 3; i++)
        {
            // Clouds drift at 6, 9 and 12 units a second, and x wraps from 914 back to 64. A cloud
            // covers x + 17 to x + 122, so it is outside the clip at both ends and the jump is
            // unseen.
            float x = 214 + (t * (6 + i * 3) + i * 260) % 850 - 150;
            foreach (var (dx, dy, r) in new[] { (30f, 58f, 13f), (56f, 60f, 18f), (84f, 60f, 19f), (110f, 59f, 12f), (42f, 50f, 22f), (96f, 50f, 21f), (68f, 40f, 27f) })
                Raylib.DrawCircleV(P(x + dx, 110 + i * 60 + dy), r * _s, new Color(237, 230, 219, 160));
        }
        Raylib.EndScissorMode();
        // The added phases keep the three pumps out of step; one stroke takes 2π / 1.4, about 4.5
        // seconds.
        PumpJack(354, 610, 120, t * 1.4f);
        PumpJack(543, 648, 144, t * 1.4f + 2.1f);
        PumpJack(844, 634, 102, t * 1.4f + 4f);

        // The log.
        Raylib.DrawRectangleRounded(R(928, 100, 336, 562), 0.04f, 8, panel);
        Text(_small, "经营日志", 946, 116, 17, ink);
        for (int i = 0; i < Log.Length; i++)
            Text(_small, Log[i], 944, 150 + i * 27, 17, ink);

        // The advertising strip and the version.
        Raylib.DrawRectangleRec(R(360, 696, 560, 24), panel);
        Raylib.DrawRectangleRounded(R(364, 699, 56, 18), 0.4f, 8, amber);
        Text(_small, "广告", 376, 699, 15, panel);
        Text(_small, "经营小贴士：多建几座仓库，等油价涨起来再出口", 426, 699, 15, ink);
        Text(_small, "钻塔纪元 版本号:1.0.0(测试版)", 1072, 690, 15, ink);
    }

    private void Derrick(float x, float foot, float h, float line)
    {
        var steel = new Color(42, 36, 32, 255);
        float half = h * 0.2f, top = h * 0.045f;
        for (int i = 0; i < 6; i++)
        {
            // Heights run from 0 at the foot to 1 at the top. For h = 300 the half width narrows
            // from 60 to 13.5.
            float a = i / 6f, b = (i + 1) / 6f;
            Vector2 l(float k) => P(x - half + (half - top) * k, foot - h * k);
            Vector2 r(float k) => P(x + half - (half - top) * k, foot - h * k);
            Raylib.DrawLineEx(l(a), l(b), line * 1.4f * _s, steel);
            Raylib.DrawLineEx(r(a), r(b), line * 1.4f * _s, steel);
            Raylib.DrawLineEx(l(a), r(a), line * _s, steel);
            Raylib.DrawLineEx(l(a), r(b), line * 0.8f * _s, steel);
            Raylib.DrawLineEx(r(a), l(b), line * 0.8f * _s, steel);
        }
    }

    private void PumpJack(float x, float foot, float s, float phase)
    {
        var steel = new Color(42, 36, 32, 255);
        var paint = new Color(242, 169, 59, 255);
        var pivot = P(x, foot - s * 0.62f);
        Raylib.DrawTriangle(P(x - s * 0.16f, foot), P(x + s * 0.16f, foot), pivot, steel);
        Raylib.DrawRectangleRec(R(x - s * 0.75f, foot - s * 0.05f, s * 1.5f, s * 0.05f), steel);
        // Swings up to 0.28 radians, about 16 degrees, either way; y grows downwards, so a
        // positive tilt lowers the head.
        float tilt = 0.28f * MathF.Sin(phase);
        var dir = new Vector2(MathF.Cos(tilt), MathF.Sin(tilt));
        // The pivot is already in pixels, so the arm lengths are scaled here.
        var head = pivot + dir * (s * 0.62f * _s);
        var tail = pivot - dir * (s * 0.48f * _s);
        Raylib.DrawLineEx(tail, head, s * 0.07f * _s, steel);
        // Reusing head.X keeps the rod vertical while the beam tilts.
        Raylib.DrawLineEx(head, new Vector2(head.X, foot * _s), s * 0.02f * _s, steel);
        Raylib.DrawCircleV(P(x - s * 0.48f, foot - s * 0.2f), s * 0.11f * _s, steel);
        Raylib.DrawCircleV(P(x - s * 0.48f, foot - s * 0.2f), s * 0.035f * _s, paint);
        Raylib.DrawCircleV(pivot, s * 0.03f * _s, paint);
    }

    public void Unload()
    {
        Raylib.UnloadFont(_small);
        Raylib.UnloadFont(_medium);
        Raylib.UnloadFont(_large);
    }
}
