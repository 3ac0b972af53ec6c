/*
 * Builds a full-window ad and runs it on the surface's scheduler. The constructor lays out the
 * widgets and starts two timers: one rewrites the count-down, the other calls End, which swaps the
 * count-down for the close button. Close then destroys the panel and tells the caller, so the
 * ended callback comes before the closed one.
 */
using Engine.Geometry;
using Engine.UI;

namespace Engine.Ads.House;

/// <summary>
/// A house interstitial: the whole window, one of the game's tips under a moving picture, and
/// a close button that appears once its short count-down has run.
/// </summary>
internal sealed class InterstitialOverlay
{
    private readonly AdSurface _surface;
    private readonly double _seconds;
    private readonly double _start;
    private readonly Action _ended;
    private readonly Action _closed;
    private readonly Label _countdown;
    private readonly Button _close;

    private InterstitialOverlay(AdSurface surface, double seconds, int tip, Action ended, Action closed)
    {
        _surface = surface;
        _seconds = seconds;
        _ended = ended;
        _closed = closed;
        _start = surface.Scheduler.Clock.Now;
        var creative = surface.Creative;
        float w = UiRoot.LogicalWidth, h = UiRoot.LogicalHeight;

        Root = new Panel("插屏广告", new Rect(0, 0, w, h), PanelStyle.Flat) { Fill = Theme.Backdrop, Radius = 0, IsModal = true };
        Root.Add(new Shape("画面", new Rect(0, 0, w, 430), (p, r) => Art.Draw(p, r, creative.Art), animated: true));
        // Covers 330 to 430, the lowest 100 units of the picture, so its edge melts into the
        // backdrop.
        Root.Add(new Shape("渐隐", new Rect(0, 330, w, 100), (p, r) => p.FillGradient(r, Theme.Backdrop.WithAlpha(0), Theme.Backdrop)));
        Root.Add(Badge.Make(creative.Mark, new Vec2(24, 24)));
        Root.Add(new Label("标题", new Rect(80, 452, w - 160, 56), creative.Title, 34) { HAlign = Align.Center, Colour = Theme.Accent });
        var tips = creative.Tips;
        // The running number wraps round the list: with 3 tips, number 4 shows index 1. An empty
        // list gives an empty text and avoids a remainder by zero.
        Root.Add(new Label("提示", new Rect(160, 524, w - 320, 120), tips.Count == 0 ? "" : tips[tip % tips.Count], 22)
        {
            Wrap = true,
            HAlign = Align.Center,
            VAlign = Align.Start,
            LineGap = 0.25f,
        });
        // The count-down and the close button share this corner, so one is hidden whenever the
        // other shows.
        var corner = new Rect(w - 24 - 150, 20, 150, 44);
        Root.Add(new Panel("倒计时底", corner, PanelStyle.Flat) { Fill = Rgba.Hex(0x000000, 140), Radius = 22, BlocksInput = false });
        _countdown = Root.Add(new Label("倒计时", corner, "", Theme.SmallSize) { HAlign = Align.Center });
        _close = Root.Add(new Button("关闭按钮", corner, creative.Close, ButtonStyle.Primary));
        _close.AddListener(Close);
        _close.Hide();
        Root.KeyHandler = key => key.Key is (Key.Escape or Key.Enter) && _close.Click();

        // Fills the empty label at once instead of leaving it blank until the timer's first tick.
        ShowCountdown();
        surface.Scheduler.InvokeRepeating(this, "倒计时", ShowCountdown, 1, 1);
        surface.Scheduler.Invoke(this, "播完", End, seconds);
    }

    public Panel Root { get; }

    public static InterstitialOverlay Open(AdSurface surface, double seconds, int tip, Action ended, Action closed)
    {
        var ad = new InterstitialOverlay(surface, seconds, tip, ended, closed);
        surface.Overlays.Add(ad.Root);
        return ad;
    }

    /// <summary>
    /// Rounds the time left up and never goes below 1: a 3-second ad reads 3 at the start, 2 after
    /// one second and 1 after two.
    /// </summary>
    private void ShowCountdown()
    {
        double left = _seconds - (_surface.Scheduler.Clock.Now - _start);
        _countdown.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, _surface.Creative.CloseCountdown, (int)Math.Ceiling(Math.Max(left, 1)));
    }

    private void End()
    {
        // Stops the repeating count-down, which would otherwise keep running after its label is
        // hidden.
        _surface.Scheduler.CancelAll(this);
        _countdown.Hide();
        _close.Show();
        _ended();
    }

    private void Close()
    {
        // A repeated click finds the panel destroyed, so closing is reported only once.
        if (Root.IsDestroyed)
            return;
        // Destroyed before the callback, so the shared slot no longer counts this ad as open when
        // the listener hears of the closing.
        Root.Destroy();
        _closed();
    }
}
