namespace Game.Oilfield;

// The leased plots: their leases count down once a day, and expired plots are taken back.
public sealed partial class KaicaiManager
{
    public void 新增地块(int 序号, int 评级, int 油量, int 有效期) =>
        地块列表.Add(new 地块属性 { 序号 = 序号, 评级 = 评级, 油量 = 油量, 有效期 = 有效期 });

    /// <summary>Once a day: every lease loses a day, then every plot at 0 days or less is taken back, in list order.</summary>
    public void 每日地块使用期判断逻辑()
    {
        foreach (var plot in 地块列表)
            if (plot.有效期 >= 1)
                plot.有效期 -= 1;
        int i = 0;
        while (i < 地块列表.Count)
        {
            var plot = 地块列表[i];
            if (plot.有效期 > 0)
            {
                i++;
                continue;
            }
            Ui.新增日志("地块通知：序号为<color=yellow>" + plot.序号 + "</color>的地块使用期已到期，现已被收回。");
            地块列表.RemoveAt(i);
        }
    }

    public int 获取地块评级(int 序号) => FindPlot(序号)?.评级 ?? 0;
    public int 获取地块油量(int 序号) => FindPlot(序号)?.油量 ?? 0;

    private 地块属性? FindPlot(int 序号)
    {
        foreach (var plot in 地块列表)
            if (plot.序号 == 序号)
                return plot;
        return null;
    }
}
