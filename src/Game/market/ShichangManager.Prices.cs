using Game.Core;
using Game.Shell;

namespace Game.Market;

public sealed partial class ShichangManager
{
    /// <summary>The prices move on one day in this many, on average.</summary>
    public const int ChangeOdds = 21;

    /// <summary>How far the crude price steps when the prices move, in dollars.</summary>
    public const int LeastStep = 1, MostStep = 3;

    /// <summary>How far above the crude price the finished-oil price is drawn, in dollars.</summary>
    public const int LeastMarkup = 25, MostMarkup = 40;

    /// <summary>A crude price that reaches the ceiling or falls to the floor is replaced by a fresh one.</summary>
    public const int CrudeCeiling = 100, CrudeFloor = 35;

    public const int LeastFreshCrude = 50, MostFreshCrude = 70;

    /// <summary>
    /// On about one day in 21 the crude price steps by 1 to 3 dollars and the finished-oil price
    /// is drawn afresh 25 to 40 dollars above it; a crude price that reaches 100 or falls to 35 is
    /// replaced by a fresh one from 50 to 70.
    /// </summary>
    public void 国际市场油价跌涨逻辑()
    {
        var random = _platform.Random;
        var data = PlayerData.Instance;
        if (random.Range(0, ChangeOdds) != 0)
            return;
        int direction = random.Range(0, 2);
        int step = random.Range(LeastStep, MostStep + 1);
        int crude = direction == 1 ? data.获取原油单桶价格() - step : data.获取原油单桶价格() + step;
        data.设置原油单桶价格(crude);
        data.设置成品油单桶价格(random.Range(crude + LeastMarkup, crude + MostMarkup + 1));
        UIManager.Instance.新增日志("国际石油市场通知：油价发生变动。");
        if (crude >= CrudeCeiling || crude <= CrudeFloor)
        {
            crude = random.Range(LeastFreshCrude, MostFreshCrude + 1);
            data.设置原油单桶价格(crude);
            data.设置成品油单桶价格(random.Range(crude + LeastMarkup, crude + MostMarkup + 1));
        }
    }
}
