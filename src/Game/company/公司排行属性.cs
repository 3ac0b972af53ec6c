namespace Game.Company;

/// <summary>An entry of the company ranking: its number, company name and influence.</summary>
[Serializable]
public sealed class 公司排行属性
{
    public int 序号;
    public string 名称 = "";
    public int 影响力;
}
