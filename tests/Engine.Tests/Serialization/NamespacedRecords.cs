namespace Engine.Tests.Serialization.Namespaced;

// Twins of records declared outside any namespace (Envelope, 日期属性): the same names and fields, but inside a
// namespace, as the game's records are. Saved, they must look exactly like their twins.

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

[Serializable]
public class 日期属性
{
    public int 年份;
    public int 月份;
    public int 日份;
}

/// <summary>Two different classes that would both be saved as 日期属性.</summary>
[Serializable]
public class Clash
{
    public global::日期属性? plain;
    public 日期属性? namespaced;
}
