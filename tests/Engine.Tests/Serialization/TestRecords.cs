// Small save-record types for the serializer tests. They carry [Serializable] like the game's records, so the
// real BinaryFormatter can write the same graphs for comparison, and they are declared outside any namespace, so
// the names it writes are the plain class names our writer gives every record.

[Serializable]
public class SaveRoot
{
    public PlayerRecord? player;
    public List<PlayerRecord>? players;
    public List<AchievementRecord>? achievements;
    public List<日期属性>? dates;
    public List<日期属性>? moreDates;
    public List<int>? numbers;
    public List<string>? names;
    public 日期属性? today;
    public int turn;
    public long money;
    public string? title;
    public bool autosave;
    public bool tutorialDone;
}

[Serializable]
public class PlayerRecord
{
    public string? 玩家名称;
    public string? 公司名称;
    public long funds;
    public long barrels;
    public int influence;
    public int credit;
    public bool active;
    public bool bankrupt;
    public byte level;
    public short rank;
    public float ratio;
    public double price;
}

[Serializable]
public class AchievementRecord
{
    public int id;
    public string? title;
    public string? condition;
    public string? reward;
    public bool done;
}

[Serializable]
public class 日期属性
{
    public int 年份;
    public int 月份;
    public int 日份;
}

/// <summary>A type that can contain itself, to build cycles and deep chains.</summary>
[Serializable]
public class Node
{
    public int value;
    public Node? next;
}

/// <summary>The small root the hand-made hostile files are built around.</summary>
[Serializable]
public class Holder
{
    public int count;
    public List<日期属性>? dates;
}

/// <summary>A root with a nested record class, the twin of <c>Engine.Tests.Serialization.Namespaced.Envelope</c>.</summary>
[Serializable]
public class Envelope
{
    public int count;
    public List<日期属性>? dates;
    public Stamp? stamp;

    [Serializable]
    public class Stamp
    {
        public string? by;
    }
}
