using Game.Core;
using Game.Shell;

namespace Game.Market;

public sealed partial class ShichangManager
{
    /// <summary>
    /// On about one day in 21 the crude price steps by 1 to 3 dollars and the finished-oil price
    /// is drawn afresh 25 to 40 dollars above it; a crude price that reaches 100 or falls to 35 is
    /// replaced by a fresh one from 50 to 70.
    /// </summary>
    public void 国际市场油价跌涨逻辑()
    {
        var random = _platform.Random;
        var data = PlayerData.Instance;
        if (random.Range(0, 21) != 0)
            return;
        int direction = random.Range(0, 2);
        int step = random.Range(1, 4);
        int crude = direction == 1 ? data.获取原油单桶价格() - step : data.获取原油单桶价格() + step;
        data.设置原油单桶价格(crude);
        data.设置成品油单桶价格(random.Range(crude + 25, crude + 41));
        UIManager.Instance.新增日志("国际石油市场通知：油价发生变动。");
        if (crude >= 100 || crude <= 35)
        {
            crude = random.Range(50, 71);
            data.设置原油单桶价格(crude);
            data.设置成品油单桶价格(random.Range(crude + 25, crude + 41));
        }
    }
}
