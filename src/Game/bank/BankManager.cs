using Engine.UI;
using Game.Core;
using Game.Shell;

namespace Game.Bank;

/// <summary>The bank: fixed-term deposits and the one loan against credit, with the bank panel.</summary>
public sealed partial class BankManager
{
    public BankManager(GameScene scene) => Instance = this;

    public static BankManager Instance { get; private set; } = null!;

    public Panel 银行界面 = null!;
    public Panel 银行存款界面 = null!;
    public Panel 银行借款界面 = null!;
    public InputField 银行存款输入框 = null!;

    /// <summary>Credit points to pledge, or dollars to repay.</summary>
    public InputField 银行借款输入框 = null!;

    public Label 银行借款信息显示 = null!;

    /// <summary>Running deposits, oldest first.</summary>
    public List<银行列表属性> 银行存款列表 = new();

    /// <summary>Holds the loan record as its single element from the new game on.</summary>
    public List<银行借款属性> 银行借款数据 = new();

    /// <summary>The number the next deposit will get.</summary>
    public int 银行存入序号基数;

    /// <summary>The deposit chosen for early withdrawal while its question is open.</summary>
    public int 预操作银行取出序号;

    private static PlayerData Company => PlayerData.Instance;
    private static UIManager Ui => UIManager.Instance;

    /// <summary>New game: no deposits, numbering from 1 and an empty loan record. The pending withdrawal keeps its value.</summary>
    public void 初始化数据()
    {
        银行存款列表.Clear();
        银行借款数据.Clear();
        银行存入序号基数 = 1;
        银行借款数据.Add(new 银行借款属性 { 剩余天数 = 0, 已抵押信誉 = 0, 未还借款 = 0 });
    }

    /// <summary>Shows the bank with a fresh loan summary and deposit rows, or hides it; the rows stay built.</summary>
    public void 控制银行界面显示()
    {
        if (银行界面.Shown)
        {
            银行界面.Hide();
            return;
        }
        刷新银行界面UI显示();
        生成银行列表();
        银行界面.Show();
    }
}
