using Engine.Serialization;
using Engine.UI;
using Game.Bank;
using Game.Core;
using Game.Oilfield;
using Game.Orders;
using Game.Shell;
using Game.Bot.Checks;
using Game.Testing;

namespace Game.Bot.Tests;

/// <summary>
/// Faults of the kind the bot is there to find, planted into a game from outside through what
/// any code may use (a per-frame refresh, a timer, the save files), never by a switch in the
/// game's own code.
/// </summary>
public static class PlantedFaults
{
    /// <summary>After a refusal, a dollar goes missing.</summary>
    public static void RefusalThatCosts(GameScene scene)
    {
        var seen = new HashSet<Widget>();
        scene.SystemCanvas.RefreshWhileShown(() =>
        {
            foreach (var popup in scene.SystemCanvas.Children.Where(c => !c.IsDestroyed && c.GetComponent<PopupParts>() is not null))
            {
                var text = PopupParts.Of(popup).Text.Text;
                if (seen.Add(popup) && !OutcomeRules.IsSuccess(text) && PlayerData.Instance.player.Count > 0)
                    PlayerData.Instance.扣除公司资金(1);
            }
        });
    }

    /// <summary>A lease is announced but the plot never reaches the player's list.</summary>
    public static void LeaseThatLeasesNothing(GameScene scene) =>
        AfterAnswer(scene, "租用完成！", () => KaicaiManager.Instance.地块列表.RemoveAt(KaicaiManager.Instance.地块列表.Count - 1));

    /// <summary>A load that does not give back everything the file held: the influence comes back one higher.</summary>
    public static void LoadThatAddsInfluence(GameScene scene) =>
        AfterAnswer(scene, "存档读取成功！", () => PlayerData.Instance.增加公司影响力(1));

    /// <summary>Runs <paramref name="fault"/> in the frame the game gives <paramref name="answer"/>.</summary>
    private static void AfterAnswer(GameScene scene, string answer, Action fault)
    {
        var seen = new HashSet<Widget>();
        scene.SystemCanvas.RefreshWhileShown(() =>
        {
            foreach (var popup in scene.SystemCanvas.Children.Where(c => !c.IsDestroyed && c.GetComponent<PopupParts>() is not null))
                if (seen.Add(popup) && PopupParts.Of(popup).Text.Text == answer)
                    fault();
        });
    }

    /// <summary>Every countdown runs two days a day.</summary>
    public static void DoubleCountdown(GameScene scene)
    {
        int? day = null;
        scene.SystemCanvas.RefreshWhileShown(() =>
        {
            if (TimeManager.Instance.日期列表 is not [var today, ..])
                return;
            if (day is int was && was != today.日份)
            {
                KaicaiManager.Instance.地块列表.ForEach(p => p.有效期--);
                BankManager.Instance.银行存款列表.ForEach(d => d.到期天数--);
                DingdanManager.Instance.订单列表.ForEach(o => o.天数--);
            }
            day = today.日份;
        });
    }

    /// <summary>Every slot file written loses the land-offer counter.</summary>
    public static void SaveWithoutACounter(GameScene scene)
    {
        var written = new Dictionary<int, DateTime>();
        scene.SystemCanvas.RefreshWhileShown(() =>
        {
            for (int slot = 1; slot <= SlotRules.Slots; slot++)
            {
                var path = SaveFiles.Slot(scene.Platform.Data.Root, slot);
                if (!File.Exists(path) || written.GetValueOrDefault(slot) == File.GetLastWriteTimeUtc(path))
                    continue;
                var save = SaveFiles.Read(path);
                save.买地序号基数 = 0;
                using (var s = File.Create(path))
                    NrbfSerializer.Write(s, save);
                written[slot] = File.GetLastWriteTimeUtc(path);
            }
        });
    }

    /// <summary>The bank panel does not stop the calendar: while it is open the days go on.</summary>
    public static void BankPanelLeftOut(GameScene scene)
    {
        var bank = BankManager.Instance.银行界面;
        scene.Platform.Scheduler.InvokeRepeating(bank, "left out", () =>
        {
            if (!bank.Shown || PausePanels.All().Any(p => p.Panel != bank && p.Panel.Shown) || !TimeManager.Instance.日期列表.Any())
                return;
            bank.Hide();
            TimeManager.Instance.时间流逝逻辑();
            bank.Show();
        }, TimeManager.SecondsPerDay, TimeManager.SecondsPerDay);
    }
}
