namespace Game.Persistence;

/// <summary>
/// What a decoded save must hold before it may replace the running game: the lists the game
/// reads by their first element without a check must have one, and no value may stop the game.
/// </summary>
public static class SaveChecks
{
    public static string? Problem(SaveData save)
    {
        if (save.player is not { Count: > 0 } || save.player[0] is null)
            return "it holds no company record";
        if (save.日期列表 is not { Count: > 0 } || save.日期列表[0] is null)
            return "it holds no date";
        if (save.银行借款数据 is not { Count: > 0 } || save.银行借款数据[0] is null)
            return "it holds no loan record";
        if (save.油站数据 is not { Count: > 0 } || save.油站数据[0] is null)
            return "it holds no gas-station record";
        var lists = new System.Collections.IList?[]
        {
            save.player, save.成就列表, save.日期列表, save.买地列表, save.科技列表, save.地块列表, save.订单列表, save.油站列表, save.油站数据,
            save.银行存款列表, save.银行借款数据, save.公司排行列表,
        };
        if (lists.Any(l => l is null))
            return "a list is missing";
        if (lists.Any(l => l!.Cast<object?>().Any(record => record is null)))
            return "a list holds an empty record";
        // A level the game never gives would stop the pumping (no gallons a second) or make an upgrade pay.
        if (save.科技列表.Any(t => t.等级 is < 1 or > Oilfield.TechnologyTable.MaxLevel))
            return "a technology has a level outside 1 to " + Oilfield.TechnologyTable.MaxLevel;
        return null;
    }
}
