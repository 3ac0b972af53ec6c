using Engine;
using Game.Core;
using Game.Persistence;

namespace Game.Testing;

/// <summary>
/// A company as its player saved it after playing a while: founded through the creation card of
/// a game without a window, given the level, funds, oil and date wanted, and written to a slot
/// by the game's own save code, the privacy policy accepted on the way, as a later start of the
/// game finds it.
/// </summary>
public sealed record SavedCompany
{
    public string Company { get; init; } = "长城能源";
    public string Player { get; init; } = "Li Lei";
    public int Level { get; init; } = 1;

    /// <summary>Dollars; null keeps the starting funds of the difficulty chosen.</summary>
    public long? Funds { get; init; }

    /// <summary>Barrels of crude oil in store.</summary>
    public long Crude { get; init; }

    /// <summary>Barrels of finished oil in store.</summary>
    public long Refined { get; init; }

    public (int Year, int Month, int Day) Date { get; init; } = (2015, 1, 1);

    /// <summary>Whatever else the company has done, on the managers of the game about to be saved.</summary>
    public Action? Then { get; init; }

    /// <summary>Writes the company to <paramref name="slot"/> of <paramref name="dataDirectory"/> and returns the file's path.</summary>
    public string WriteTo(string dataDirectory, int slot = 1)
    {
        var scene = GameBuilder.Build(Platform.Headless(dataDirectory));
        scene.Loop.Frame();
        new PlayerHands(scene).Found(Company, Player, difficulty: 1);
        var company = PlayerData.Instance;
        if (company.player.Count == 0 || company.获取公司名称() != Company)
            throw new InvalidOperationException($"the creation card did not found '{Company}'");
        company.设置公司等级(Level);
        if (Funds is long funds)
            company.设置公司资金(funds);
        company.增加公司原油桶数(Crude);
        company.增加公司成品油桶数(Refined);
        GameDate.SetDate(Date.Year, Date.Month, Date.Day);
        Then?.Invoke();
        SaveManager.Instance.保存手动存档(slot);
        var file = SaveFiles.Slot(dataDirectory, slot);
        if (!File.Exists(file))
            throw new InvalidOperationException($"slot {slot} was not written to {dataDirectory}");
        return file;
    }
}
