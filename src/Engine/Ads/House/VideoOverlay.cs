using Engine.Geometry;
using Engine.UI;

namespace Engine.Ads.House;

/// <summary>How a house video ended.</summary>
internal enum VideoOutcome
{
    Watched,
    Skipped,
    Failed,
}

/// <summary>
/// A rewarded house video: a modal card over everything with the game's tips, a moving
/// picture and a count-down. Once it has run, a close button appears; the videos of the second
/// service can be skipped while they run, and a failing one gives up part-way.
/// </summary>
internal sealed class VideoOverlay
{
    public const float Width = 760, Height = 460;
    private const double TipSeconds = 2.5;

    private readonly AdSurface _surface;
    private readonly double _seconds;
    private readonly double _start;
    private readonly Action _ended;
    private readonly Action<VideoOutcome> _closed;
    private readonly Label _tip;
    private readonly Label _countdown;
    private readonly Button _close;
    private readonly Button? _skip;
    private int _tipIndex;
    private bool _over;

    private VideoOverlay(AdSurface surface, double seconds, bool canSkip, double? failAfter, int firstTip,
        Action ended, Action<VideoOutcome> closed)
    {
        _surface = surface;
        _seconds = seconds;
        _ended = ended;
        _closed = closed;
        _tipIndex = firstTip;
        var creative = surface.Creative;
        var scheduler = surface.Scheduler;
        _start = scheduler.Clock.Now;

        Root = new Panel("激励视频广告", new Rect(0, 0, UiRoot.LogicalWidth, UiRoot.LogicalHeight), PanelStyle.Flat)
        {
            Fill = Rgba.Hex(0x07090D, 236),
            Radius = 0,
            IsModal = true,
        };
        var card = Root.Add(new Panel("卡片", new Rect((UiRoot.LogicalWidth - Width) / 2, (UiRoot.LogicalHeight - Height) / 2, Width, Height), PanelStyle.Card));
        card.Add(Badge.Make(creative.Mark, new Vec2(24, 20)));
        card.Add(new Label("标题", new Rect(96, 12, 500, 44), creative.Title, Theme.TitleSize) { Colour = Theme.Text });
        card.Add(new Shape("画面", new Rect(24, 66, Width - 48, 226), (p, r) => Art.Draw(p, r, creative.Art), animated: true));
        _tip = card.Add(new Label("提示", new Rect(24, 306, Width - 48, 80), TipText(), Theme.BodySize) { Wrap = true, VAlign = Align.Start, LineGap = 0.2f });
        float barX = canSkip ? 150 : 24;
        card.Add(new Shape("进度", new Rect(barX, 414, 470 - barX, 8), (p, r) =>
        {
            double done = _over ? 1 : Math.Clamp((p.Time - _start) / _seconds, 0, 1);
            p.FillRoundedRect(r, 4, Theme.SurfaceSunken);
            p.FillRoundedRect(r with { W = (float)(r.W * done) }, 4, Theme.Accent);
        }, animated: true));
        _countdown = card.Add(new Label("倒计时", new Rect(486, 398, Width - 24 - 486, 40), "", Theme.SmallSize) { HAlign = Align.End, Colour = Theme.TextMuted });
        if (canSkip)
        {
            _skip = card.Add(new Button("跳过按钮", new Rect(24, 396, 110, 44), creative.Skip));
            _skip.AddListener(() => Finish(VideoOutcome.Skipped));
        }
        _close = card.Add(new Button("关闭按钮", new Rect(Width - 24 - 110, 14, 110, 40), creative.Close, ButtonStyle.Primary));
        _close.AddListener(() => Finish(VideoOutcome.Watched));
        _close.Hide();
        Root.KeyHandler = key => key.Key is (Key.Escape or Key.Enter) && _close.Click();

        ShowCountdown();
        scheduler.InvokeRepeating(this, "倒计时", ShowCountdown, 1, 1);
        scheduler.InvokeRepeating(this, "换提示", NextTip, TipSeconds, TipSeconds);
        if (failAfter is { } fail && fail < seconds)
            scheduler.Invoke(this, "失败", () => Finish(VideoOutcome.Failed), fail);
        else
            scheduler.Invoke(this, "播完", End, seconds);
    }

    public Panel Root { get; }

    /// <summary>Opens a video over everything on the surface's overlay layer.</summary>
    public static VideoOverlay Open(AdSurface surface, double seconds, bool canSkip, double? failAfter, int firstTip,
        Action ended, Action<VideoOutcome> closed)
    {
        var video = new VideoOverlay(surface, seconds, canSkip, failAfter, firstTip, ended, closed);
        surface.Overlays.Add(video.Root);
        return video;
    }

    private string TipText()
    {
        var tips = _surface.Creative.Tips;
        return tips.Count == 0 ? "" : tips[_tipIndex % tips.Count];
    }

    private void NextTip()
    {
        _tipIndex++;
        _tip.Text = TipText();
    }

    private void ShowCountdown()
    {
        double left = _seconds - (_surface.Scheduler.Clock.Now - _start);
        _countdown.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, _surface.Creative.RewardCountdown, (int)Math.Ceiling(Math.Max(left, 1)));
    }

    /// <summary>The video has run its course: the reward is earned and the player may close it.</summary>
    private void End()
    {
        _over = true;
        _surface.Scheduler.Cancel(this, "倒计时");
        _countdown.Text = _surface.Creative.RewardReady;
        _skip?.Hide();
        _close.Show();
        _ended();
    }

    private void Finish(VideoOutcome outcome)
    {
        // A second click in the same frame, or a timer after a skip, finds the video already gone.
        if (Root.IsDestroyed)
            return;
        _surface.Scheduler.CancelAll(this);
        Root.Destroy();
        _closed(outcome);
    }
}
