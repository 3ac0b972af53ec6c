/*
 * Guards the layout of the saved records and proves that a full save survives writing and reading.
 * Shapes lists the expected fields of each record and of SaveData, and two theories compare the
 * real types with it by reflection. The round-trip test writes FullGraph with NrbfSerializer,
 * reads it back and compares both graphs through AssertSameValues, which also counts the values it
 * visited. A further test alters one value at a time to prove that this comparison would notice. A
 * field added to a record therefore needs an entry in Shapes, a value in FullGraph and a change to
 * the expected counts.
 */
using System.Collections;
using System.Reflection;
using Engine.Serialization;
using Game.Achievements;
using Game.Bank;
using Game.Company;
using Game.Core;
using Game.Market;
using Game.Oilfield;
using Game.Orders;
using Game.Persistence;

namespace Game.Tests.Persistence;

/// <summary>
/// The saved records and the save root keep exactly the fields, order and types that save files carry,
/// and a full save graph comes back from a file unchanged.
/// </summary>
public sealed class RecordShapeTests
{
    /// <summary>
    /// Non-public fields are included so that a private field added to a record shows up in the
    /// list and fails the comparison.
    /// </summary>
    private const BindingFlags InstanceFields = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance;

    /// <summary>
    /// Each entry is a type with its fields as "name: type" in declaration order. Record types
    /// appear with their namespace, so moving a record to another namespace fails the test just as
    /// renaming or reordering a field does.
    /// </summary>
    public static TheoryData<Type, string[]> Shapes => new()
    {
        { typeof(玩家属性), ["玩家名称: string", "公司名称: string", "公司资金: long", "已装桶原油: long", "未装桶原油: long",
            "已装桶成品油: long", "未装桶成品油: long", "公司影响力: int", "公司信誉: int", "公司等级: int", "原油仓库数量: int",
            "成品油仓库数量: int", "原油单桶价格: int", "成品油单桶价格: int", "激活码1使用状态: bool", "公司存在状态: bool",
            "可否观看广告: bool"] },
        { typeof(日期属性), ["年份: int", "月份: int", "日份: int"] },
        { typeof(买地属性), ["序号: int", "评级: int", "油量: int", "价格: int"] },
        { typeof(地块属性), ["序号: int", "评级: int", "油量: int", "有效期: int"] },
        { typeof(科技属性), ["序号: int", "等级: int", "介绍: string", "名称: string"] },
        { typeof(油站属性), ["序号: int", "名称: string", "状态: int"] },
        { typeof(油站数据属性), ["油站数量: int", "待结收益: long", "剩余油量: long"] },
        { typeof(银行列表属性), ["序号: int", "本金: long", "到期可获: long", "到期天数: int", "存款类型: int"] },
        { typeof(银行借款属性), ["未还借款: long", "已抵押信誉: int", "剩余天数: int"] },
        { typeof(公司排行属性), ["序号: int", "名称: string", "影响力: int"] },
        { typeof(订单属性), ["序号: int", "需求: int", "价格: int", "天数: int"] },
        { typeof(成就属性), ["序号: int", "名称: string", "条件: string", "奖励: string", "状态: bool"] },
        { typeof(SaveData), [
            "player: List<Game.Core.玩家属性>",
            "成就列表: List<Game.Achievements.成就属性>",
            "日期列表: List<Game.Core.日期属性>",
            "买地列表: List<Game.Oilfield.买地属性>",
            "科技列表: List<Game.Oilfield.科技属性>",
            "地块列表: List<Game.Oilfield.地块属性>",
            "订单列表: List<Game.Orders.订单属性>",
            "油站列表: List<Game.Market.油站属性>",
            "油站数据: List<Game.Market.油站数据属性>",
            "银行存款列表: List<Game.Bank.银行列表属性>",
            "银行借款数据: List<Game.Bank.银行借款属性>",
            "公司排行列表: List<Game.Company.公司排行属性>",
            "银行存入序号基数: int", "预操作银行取出序号: int", "油站序号基数: int", "买地序号基数: int", "订单序号基数: int",
            "推送次数: int"] },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Fields_are_the_saved_names_and_types_in_order(Type type, string[] expected)
    {
        // Reflection promises no order for GetFields, so the fields are sorted by metadata token,
        // which follows their declaration within the type. A non-public field gets a prefix that
        // no expected entry has.
        var actual = type.GetFields(InstanceFields)
            .OrderBy(f => f.MetadataToken)
            .Select(f => $"{(f.IsPublic ? "" : "non-public ")}{f.Name}: {TypeName(f.FieldType)}")
            .ToArray();
        Assert.Equal(expected, actual);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Records_are_sealed_serializable_plain_data(Type type, string[] expected)
    {
        // The field list comes along with the shared data; here it only has to be non-empty.
        Assert.NotEmpty(expected);
        Assert.True(type.IsDefined(typeof(SerializableAttribute), inherit: false), $"{type.Name} is not [Serializable]");
        Assert.True(type.IsSealed, $"{type.Name} is not sealed");
        Assert.True(type.IsClass && type.BaseType == typeof(object), $"{type.Name} must be a class deriving from object");
        // This finds only a public constructor without parameters, which Activator.CreateInstance
        // needs further down.
        Assert.NotNull(type.GetConstructor(Type.EmptyTypes));
        // The data must sit in public instance fields alone, so public properties, static fields
        // and methods are all refused. DeclaredOnly leaves out what every class inherits from
        // object, such as ToString, which would otherwise fail each record.
        Assert.Empty(type.GetProperties(BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static));
        Assert.Empty(type.GetFields(BindingFlags.Public | BindingFlags.Static));
        Assert.Empty(type.GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly));

        // A fresh record has its strings set to "" and its lists created empty, never null.
        var fresh = Activator.CreateInstance(type)!;
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            // Three cases: a string must be empty, another reference type must be an empty list,
            // and a value type has nothing to check. A null fails either of the first two.
            if (field.FieldType == typeof(string))
                Assert.Equal("", (string?)field.GetValue(fresh));
            else if (!field.FieldType.IsValueType)
                Assert.Empty(Assert.IsAssignableFrom<IList>(field.GetValue(fresh)));
        }
    }

    [Fact]
    public void A_new_save_graph_has_twelve_empty_lists_and_zero_counters()
    {
        var save = new SaveData();
        var fields = typeof(SaveData).GetFields(BindingFlags.Public | BindingFlags.Instance);
        // Every field of SaveData that is not a value type is a list, and the rest are int
        // counters, so the 12 and 6 below account for all 18 fields.
        var lists = fields.Where(f => !f.FieldType.IsValueType).ToArray();
        Assert.Equal(12, lists.Length);
        foreach (var list in lists)
            Assert.Empty(Assert.IsAssignableFrom<IList>(list.GetValue(save)));
        var counters = fields.Where(f => f.FieldType == typeof(int)).ToArray();
        Assert.Equal(6, counters.Length);
        foreach (var counter in counters)
            Assert.Equal(0, (int)counter.GetValue(save)!);
        // Two graphs never share a list.
        Assert.NotSame(save.player, new SaveData().player);
    }

    [Fact]
    public void A_full_save_graph_comes_back_from_a_file_unchanged()
    {
        var saved = FullGraph();
        using var stream = new MemoryStream();
        NrbfSerializer.Write(stream, saved);
        // Writing leaves the stream at its end, so without this the reader would find no data.
        stream.Position = 0;
        var loaded = NrbfSerializer.Read<SaveData>(stream);

        Assert.NotSame(saved, loaded);
        // The count catches a comparison that passes because it looked at too little. One record
        // of each kind has 58 fields together, so two of each plus the counters make 6 + 116 =
        // 122.
        var compared = AssertSameValues(saved, loaded, nameof(SaveData));
        // 12 lists of two records plus the six counters: the comparison really visited every record's fields.
        Assert.Equal(6 + 2 * (17 + 5 + 3 + 4 + 4 + 4 + 4 + 3 + 3 + 5 + 3 + 3), compared);
    }

    [Fact]
    public void The_comparison_notices_a_changed_field_in_any_record()
    {
        // Guards the round-trip test: changing any one value of any record makes the comparison fail.
        var reference = FullGraph();
        var changes = 0;
        foreach (var listField in typeof(SaveData).GetFields().Where(f => !f.FieldType.IsValueType))
        {
            // The record type is taken from the list's generic argument, so a new list or field is
            // covered without a change to these loops; only the total at the end has to follow.
            foreach (var field in listField.FieldType.GetGenericArguments()[0].GetFields())
            {
                // A fresh graph for each change keeps every comparison to a single difference. The
                // second record is altered, so a comparison that stopped after the first element
                // would be caught.
                var copy = FullGraph();
                var record = ((IList)listField.GetValue(copy)!)[1]!;
                field.SetValue(record, Changed(field.GetValue(record)!));
                // ThrowsAny accepts derived exceptions, which is needed because the comparison can
                // fail through different kinds of assertion.
                Assert.ThrowsAny<Xunit.Sdk.XunitException>(() => AssertSameValues(reference, copy, listField.Name));
                changes++;
            }
        }
        // The counters are value types, which the loop over the lists leaves out.
        foreach (var counter in typeof(SaveData).GetFields().Where(f => f.FieldType == typeof(int)))
        {
            var copy = FullGraph();
            counter.SetValue(copy, (int)counter.GetValue(copy)! + 1);
            Assert.ThrowsAny<Xunit.Sdk.XunitException>(() => AssertSameValues(reference, copy, counter.Name));
            changes++;
        }
        // A missing element is a different kind of change: the two lists' lengths must disagree.
        // It is not added to the total.
        var shorter = FullGraph();
        shorter.订单列表.RemoveAt(1);
        Assert.ThrowsAny<Xunit.Sdk.XunitException>(() => AssertSameValues(reference, shorter, "订单列表"));
        // One change for each of the 58 record fields and 6 counters, 64 in all, so neither loop
        // passed by finding nothing.
        Assert.Equal(6 + 58, changes);
    }

    /// <summary>
    /// The result must differ from the value for every input. FullGraph holds int.MaxValue and
    /// long.MaxValue, where adding 1 wraps round to the minimum, which still differs; unchecked
    /// keeps that from throwing. A field of another type throws until it gets a case here.
    /// </summary>
    private static object Changed(object value) => value switch
    {
        int i => unchecked(i + 1),
        long l => unchecked(l + 1),
        bool b => !b,
        string s => s + "变",
        _ => throw new InvalidOperationException($"no change for {value.GetType()}"),
    };

    /// <summary>Compares two graphs of plain records field by field; returns how many scalar values were compared.</summary>
    internal static int AssertSameValues(object? expected, object? actual, string path)
    {
        // Two nulls are equal and count as one value; a null on one side only is a failure.
        if (expected is null || actual is null)
        {
            Assert.True(expected is null && actual is null, $"{path}: one side is null");
            return 1;
        }
        var type = expected.GetType();
        Assert.Equal(type, actual.GetType());
        // A string is not a primitive and has no public instance fields, so without its own test
        // it would fall through to the field loop and two different strings would pass as equal.
        if (type.IsPrimitive || type == typeof(string))
        {
            Assert.True(Equals(expected, actual), $"{path}: expected {expected}, got {actual}");
            return 1;
        }
        if (expected is IList expectedList)
        {
            var actualList = (IList)actual;
            // Lengths are compared first, so the loop can index both lists and extra elements on
            // either side are noticed. The list itself adds nothing to the count, only its
            // elements do.
            Assert.True(expectedList.Count == actualList.Count, $"{path}: expected {expectedList.Count} elements, got {actualList.Count}");
            var count = 0;
            for (var i = 0; i < expectedList.Count; i++)
                count += AssertSameValues(expectedList[i], actualList[i], $"{path}[{i}]");
            return count;
        }
        var compared = 0;
        // A record is compared through its public fields, and the path grows on the way down, so a
        // failure names its place, such as SaveData.player[1].公司资金. Private fields are not visited
        // here; the shape test is what rejects them.
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
            compared += AssertSameValues(field.GetValue(expected), field.GetValue(actual), $"{path}.{field.Name}");
        return compared;
    }

    /// <summary>
    /// Calls itself for a list's element type, so a list of 玩家属性 becomes
    /// List&lt;Game.Core.玩家属性&gt;, the spelling used in Shapes.
    /// </summary>
    private static string TypeName(Type type)
    {
        if (type == typeof(int)) return "int";
        if (type == typeof(long)) return "long";
        if (type == typeof(bool)) return "bool";
        if (type == typeof(string)) return "string";
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return $"List<{TypeName(type.GetGenericArguments()[0])}>";
        return type.FullName!;
    }

    /// <summary>
    /// Every list holds exactly two records, because the change test alters index 1 and the
    /// expected count doubles the fields. The values cover the extremes of int and long, negatives,
    /// zero, both booleans, and empty and Chinese strings; they test storage and need not make
    /// sense in a game. Each call builds new objects, so a test may alter its copy without
    /// affecting another.
    /// </summary>
    internal static SaveData FullGraph() => new()
    {
        player =
        [
            new() { 玩家名称 = "张三", 公司名称 = "钻塔石油", 公司资金 = long.MaxValue, 已装桶原油 = long.MinValue, 未装桶原油 = -42,
                已装桶成品油 = 1234567890123L, 未装桶成品油 = 0, 公司影响力 = int.MaxValue, 公司信誉 = -5, 公司等级 = 7,
                原油仓库数量 = 3, 成品油仓库数量 = 4, 原油单桶价格 = 66, 成品油单桶价格 = 99,
                激活码1使用状态 = true, 公司存在状态 = false, 可否观看广告 = true },
            new() { 玩家名称 = "李四", 公司名称 = "", 公司资金 = -10000, 已装桶原油 = long.MaxValue - 1, 未装桶原油 = 1,
                已装桶成品油 = -1, 未装桶成品油 = long.MinValue + 1, 公司影响力 = int.MinValue, 公司信誉 = 100, 公司等级 = 1,
                原油仓库数量 = -1, 成品油仓库数量 = 0, 原油单桶价格 = int.MaxValue, 成品油单桶价格 = int.MinValue,
                激活码1使用状态 = false, 公司存在状态 = true, 可否观看广告 = false },
        ],
        成就列表 =
        [
            new() { 序号 = 1, 名称 = "规模较低", 条件 = "加油站数量达到2家", 奖励 = "$8888", 状态 = true },
            new() { 序号 = -8, 名称 = "全球级公司", 条件 = "公司排名达到第一", 奖励 = "信誉值*10", 状态 = false },
        ],
        日期列表 =
        [
            new() { 年份 = 2024, 月份 = 12, 日份 = 31 },
            new() { 年份 = int.MinValue, 月份 = -1, 日份 = int.MaxValue },
        ],
        买地列表 =
        [
            new() { 序号 = 1, 评级 = 3, 油量 = 4200000, 价格 = int.MaxValue },
            new() { 序号 = -2, 评级 = 1, 油量 = int.MinValue, 价格 = -300 },
        ],
        科技列表 =
        [
            new() { 序号 = 1, 等级 = 5, 介绍 = "提高勘探速度", 名称 = "勘探" },
            new() { 序号 = 9, 等级 = 1, 介绍 = "", 名称 = "开采" },
        ],
        地块列表 =
        [
            new() { 序号 = 17, 评级 = 2, 油量 = 987654, 有效期 = 180 },
            new() { 序号 = int.MaxValue, 评级 = -3, 油量 = 0, 有效期 = -1 },
        ],
        订单列表 =
        [
            new() { 序号 = 1, 需求 = 500, 价格 = 41500, 天数 = 15 },
            new() { 序号 = 2, 需求 = -1000, 价格 = int.MinValue, 天数 = 0 },
        ],
        油站列表 =
        [
            new() { 序号 = 1, 名称 = "第一加油站", 状态 = 0 },
            new() { 序号 = -1, 名称 = "东城油站", 状态 = int.MaxValue },
        ],
        油站数据 =
        [
            new() { 油站数量 = 50, 待结收益 = long.MaxValue, 剩余油量 = -42 },
            new() { 油站数量 = -1, 待结收益 = long.MinValue, 剩余油量 = 9000000000L },
        ],
        银行存款列表 =
        [
            new() { 序号 = 1, 本金 = 10000, 到期可获 = 10300, 到期天数 = 365, 存款类型 = 1 },
            new() { 序号 = 2, 本金 = long.MaxValue, 到期可获 = -long.MaxValue, 到期天数 = -7, 存款类型 = 2 },
        ],
        银行借款数据 =
        [
            new() { 未还借款 = 1875 * 50L, 已抵押信誉 = 50, 剩余天数 = 365 },
            new() { 未还借款 = long.MinValue, 已抵押信誉 = -20, 剩余天数 = int.MinValue },
        ],
        公司排行列表 =
        [
            new() { 序号 = 0, 名称 = "钻塔石油", 影响力 = 10 },
            new() { 序号 = 26, 名称 = "Z国石油公司", 影响力 = -500 },
        ],
        银行存入序号基数 = 3,
        预操作银行取出序号 = -2,
        油站序号基数 = int.MaxValue,
        买地序号基数 = int.MinValue,
        订单序号基数 = 2,
        推送次数 = -1,
    };
}
