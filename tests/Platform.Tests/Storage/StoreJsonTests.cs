/*
 * Checks the JSON text that StoreJson.Dump makes of a key/value store. Each case fills an
 * in-memory store, and the dump must equal the expected text character for character. The text is
 * then parsed again and compared with the store key by key, which also covers numbers whose
 * spelling alone proves little.
 */
using System.Text.Json;
using Platform.Storage;

namespace Platform.Tests.Storage;

public class StoreJsonTests
{
    /// <summary>
    /// A case holds a label, an action that fills the store and the exact expected text. Keys come
    /// in ordinal order whatever the order of the sets, so "B" precedes "_", and "_" precedes "a".
    /// </summary>
    public static TheoryData<string, Action<IKeyValueStore>, string> Cases => new()
    {
        { "empty", _ => { }, "{}" },
        { "int", s => s.SetInt("GOLD", 250), """{"GOLD":250}""" },
        { "negative int", s => s.SetInt("TALENT_LEVEL", -1), """{"TALENT_LEVEL":-1}""" },
        { "int extremes", s => { s.SetInt("max", int.MaxValue); s.SetInt("min", int.MinValue); }, """{"max":2147483647,"min":-2147483648}""" },
        { "float 0.1", s => s.SetFloat("f", 0.1f), """{"f":0.1}""" },
        { "whole float", s => s.SetFloat("EXP", 5000f), """{"EXP":5000}""" },
        { "negative float", s => s.SetFloat("f", -2.75f), """{"f":-2.75}""" },
        { "tiny float", s => s.SetFloat("f", 1e-7f), """{"f":1E-07}""" },
        { "huge float", s => s.SetFloat("f", 3.4028235e38f), """{"f":3.4028235E+38}""" },
        { "non-finite floats", s => { s.SetFloat("a", float.NaN); s.SetFloat("b", float.PositiveInfinity); s.SetFloat("c", float.NegativeInfinity); }, """{"a":null,"b":null,"c":null}""" },
        { "plain string", s => s.SetString("USER_NAME", "Player"), """{"USER_NAME":"Player"}""" },
        { "empty string", s => s.SetString("s", ""), """{"s":""}""" },
        { "vietnamese", s => s.SetString("s", "Xin chào! Trận đấu thứ ba, Kiếm Rồng"), """{"s":"Xin chào! Trận đấu thứ ba, Kiếm Rồng"}""" },
        { "quotes and backslash", s => s.SetString("s", "say \"hi\" \\ now"), """{"s":"say \"hi\" \\ now"}""" },
        { "control characters", s => s.SetString("s", "a\nb\tc\u0001"), """{"s":"a\nb\tc\u0001"}""" },
        { "markup kept readable", s => s.SetString("s", "<color=#ff0000ff>A & B</color> it's"), """{"s":"<color=#ff0000ff>A & B</color> it's"}""" },
        { "json inside a string", s => s.SetString("ITEM_LIST", "{\"id\":1}"), """{"ITEM_LIST":"{\"id\":1}"}""" },
        { "lone surrogate", s => s.SetString("s", "x\uD800y"), "{\"s\":\"x\uFFFDy\"}" },
        { "ordinal key order", s => { s.SetInt("b", 1); s.SetInt("a", 2); s.SetInt("B", 3); s.SetInt("đ", 4); s.SetInt("_", 5); }, """{"B":3,"_":5,"a":2,"b":1,"đ":4}""" },
        { "mixed kinds", s => { s.SetString("k", "v"); s.SetFloat("f", 1.5f); s.SetInt("i", 2); }, """{"f":1.5,"i":2,"k":"v"}""" },
        { "vietnamese key", s => s.SetString("Tên", "Đạt"), """{"Tên":"Đạt"}""" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void DumpsTheWholeStoreAsOneObject(string name, Action<IKeyValueStore> fill, string expected)
    {
        _ = name;
        var store = new MemoryKeyValueStore();
        fill(store);
        string json = StoreJson.Dump(store);
        // An exact comparison also fixes what a parser would hide: key order, spacing, and which
        // characters are escaped.
        Assert.Equal(expected, json);

        // Every value reads back exactly through a JSON parser.
        using var doc = JsonDocument.Parse(json);
        foreach (var key in store.Keys)
        {
            var element = doc.RootElement.GetProperty(key);
            // The kind has to come from the store, since JSON doesn't keep it: the float 5000 is
            // written as 5000, just like an int.
            switch (store.KindOf(key))
            {
                case ValueKind.Int: Assert.Equal(store.GetInt(key), element.GetInt32()); break;
                case ValueKind.Float:
                    float f = store.GetFloat(key);
                    // JSON has no NaN or infinity, so these are dumped as null and can't be
                    // compared by value.
                    if (float.IsFinite(f)) Assert.Equal(f, element.GetSingle());
                    else Assert.Equal(JsonValueKind.Null, element.ValueKind);
                    break;
                case ValueKind.String when !key.Equals("s") || !name.Equals("lone surrogate"):
                    Assert.Equal(store.GetString(key), element.GetString());
                    break;
            }
        }
    }
}
