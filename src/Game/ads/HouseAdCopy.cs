/*
 * Supplies the texts and the moving picture for the game's house ads. Creative bundles the tips,
 * the countdown and button labels and the Field painter into one AdCreative, which
 * AdsSubsystem.Build hands over with the ad surface. Field keeps no state: each call repaints the
 * whole scene from the painter's clock and the given rectangle.
 */
using Engine.Ads;
using Engine.Geometry;
using Engine.UI;
using Game.Shell.Scenes;

namespace Game.Ads;

/// <summary>What the game advertises in its own ad slots: tips for running an oil company, and a working field.</summary>
public static class HouseAdCopy
{
    /// <summary>
    /// Figures such as 180天 and -50000美元 are plain text, so a change to those game rules must be
    /// repeated here by hand.
    /// </summary>
    public static readonly string[] Tips =
    {
        "租地之前先看评级与租金：评级越高，地下的原油越多；一块地只能租用180天，到期就会被收回，要留出采完的时间。",
        "原油装不下时会被立即低价卖掉。多建几座原油仓库，就能等油价涨起来再出口。",
        "国际油价说变就变。低价时先存起来，高价时再出口，差价就是你的利润。",
        "公司升到2级就能炼油。成品油比原油值钱，但每炼一桶都要付炼油费用，先算好账再动手。",
        "信誉是公司的生命线：信誉降到0，公司当天就会倒闭。借款前想清楚，到期一定要还上。",
        "资金跌到-50000美元公司就会破产。手头紧的时候，宁可少租一块地，也别把钱花光。",
        "定期存款利息稳定，但提前取出会有损失。用不上的闲钱才适合存起来。",
        "加油站每天都在卖成品油，记得按时补货，别让油罐见底。",
        "订单的单价总比市场价高一点，但要在期限内交货，仓库里得有足够的原油。",
        "影响力排行第一的公司，每年1月1日都能得到一份信誉奖励。",
        "科技升级能缩短开采工序、加快采油、降低炼油成本，早升级早受益。",
        "记得随时存档！公司倒闭时游戏会自动保存到当前存档位。",
    };

    /// <summary>
    /// Keep {0} in both countdown texts: it marks where the seconds go.
    /// </summary>
    public static AdCreative Creative() => new()
    {
        Mark = "广告",
        Title = "钻塔纪元 · 经营小贴士",
        Tips = Tips,
        RewardCountdown = "{0} 秒后获得奖励",
        RewardReady = "播放完毕，关闭即可领取奖励",
        CloseCountdown = "{0} 秒后可关闭",
        Close = "关闭",
        Skip = "跳过",
        Banner = "经营小贴士：多建几座仓库，等油价涨起来再出口",
        Art = Field,
    };

    /// <summary>A small working oil field at dusk: the pump jacks nod and a derrick stands behind them.</summary>
    private static void Field(IPainter p, Rect r)
    {
        float t = (float)p.Time;
        OilfieldPainting.Sky(p, r, Rgba.Hex(0x1E3350), Rgba.Hex(0xD08A52));
        OilfieldPainting.Hills(p, r, r.Y + r.H * 0.64f, 14, 3.3f, Rgba.Hex(0x6F5C43));
        // Painting runs back to front. The ground starts at 0.72 of the height and spans 0.28, so
        // it ends exactly at the bottom edge.
        p.FillGradient(new Rect(r.X, r.Y + r.H * 0.72f, r.W, r.H * 0.28f), Rgba.Hex(0x4E3E2B), Rgba.Hex(0x2F261B));
        var steel = Rgba.Hex(0x2A2420);
        var paint = Rgba.Hex(0xF2A93B);
        OilfieldPainting.Derrick(p, new Vec2(r.X + r.W * 0.72f, r.Y + r.H * 0.78f), r.H * 0.62f, steel, 2.2f);
        OilfieldPainting.PumpJack(p, new Vec2(r.X + r.W * 0.22f, r.Y + r.H * 0.9f), r.H * 0.3f, t * 1.6f, steel, paint);
        // Same rate as the first jack, but 2.3 ahead in phase, so the two don't nod in step.
        OilfieldPainting.PumpJack(p, new Vec2(r.X + r.W * 0.48f, r.Y + r.H * 0.94f), r.H * 0.24f, t * 1.6f + 2.3f, steel, paint);
        OilfieldPainting.Tank(p, new Vec2(r.X + r.W * 0.88f, r.Y + r.H * 0.9f), 70, 44, Rgba.Hex(0xD9D2C5), Rgba.Hex(0xC0392B));
    }
}
