using Game.Core;

namespace Game.Testing;

/// <summary>The calendar of the game built last, read and set as a test needs it.</summary>
public static class GameDate
{
    public static void SetDate(int year, int month, int day)
    {
        var date = TimeManager.Instance.日期列表[0];
        (date.年份, date.月份, date.日份) = (year, month, day);
    }

    public static (int Year, int Month, int Day) Today() =>
        (TimeManager.Instance.获取日期年份(), TimeManager.Instance.获取日期月份(), TimeManager.Instance.获取日期日份());
}
