using System.Text;
using Platform;
using Platform.Storage;

namespace Game.Core;

/// <summary>
/// A string array kept in one store string: the Base64 text of a header (kind byte 0, then one
/// length byte per element), a "|", then the elements joined without separator. The form is
/// fixed to the byte because stored saves and the user record rely on it.
/// </summary>
public static class PackedStringArray
{
    private const byte StringArrayKind = 0;
    private const int MaxElementLength = 255;
    private const int ShortestHeaderLength = 4;

    /// <summary>Stores <paramref name="elements"/> under <paramref name="key"/>; false (nothing stored) on a refused element.</summary>
    public static bool Write(string key, IReadOnlyList<string?> elements) => Write(Engine.Require().Store, key, elements);

    /// <summary>The array stored under <paramref name="key"/>; empty when absent or unreadable.</summary>
    public static string[] Read(string key) => Read(Engine.Require().Store, key);

    public static bool Write(IKeyValueStore store, string key, IReadOnlyList<string?> elements)
    {
        var value = Pack(key, elements);
        if (value is null) return false;
        store.SetString(key, value);
        return true;
    }

    public static string[] Read(IKeyValueStore store, string key)
    {
        if (!store.HasKey(key)) return Array.Empty<string>();
        return Unpack(key, store.GetString(key, ""));
    }

    /// <summary>Why <paramref name="elements"/> can't be stored (a null or too long element), or null when they can.</summary>
    public static string? Refusal(IReadOnlyList<string?> elements)
    {
        for (int i = 0; i < elements.Count; i++)
        {
            if (elements[i] is not { } element) return "Can't save null entries in the string array";
            if (element.Length > MaxElementLength) return "Strings cannot be longer than 255 characters";
        }
        return null;
    }

    /// <summary>The stored text for <paramref name="elements"/>, or null (logged) when an element is refused.</summary>
    public static string? Pack(string key, IReadOnlyList<string?> elements)
    {
        if (Refusal(elements) is { } refusal)
        {
            Log.Error(refusal + " when setting " + key);
            return null;
        }
        var header = new byte[elements.Count + 1];
        header[0] = StringArrayKind;
        var body = new StringBuilder();
        for (int i = 0; i < elements.Count; i++)
        {
            header[i + 1] = (byte)elements[i]!.Length;
            body.Append(elements[i]);
        }
        return Convert.ToBase64String(header) + "|" + body;
    }

    /// <summary>The elements of a stored text; every corrupt form reads as empty (logged), never throws.</summary>
    public static string[] Unpack(string key, string value)
    {
        int bar = value.IndexOf('|');
        if (bar < ShortestHeaderLength)
        {
            Log.Error("Corrupt preference file for " + key);
            return Array.Empty<string>();
        }

        var headerText = value[..bar];
        var header = new byte[bar];
        // The decoder also takes blanks and line breaks inside the text; only the exact text the
        // writer makes (standard alphabet, no blanks, canonical padding) is a header.
        if (!Convert.TryFromBase64String(headerText, header, out int count) || count == 0 ||
            Convert.ToBase64String(header, 0, count) != headerText)
        {
            Log.Error("Corrupt preference file for " + key);
            return Array.Empty<string>();
        }
        if (header[0] != StringArrayKind)
        {
            Log.Error(key + " is not a string array");
            return Array.Empty<string>();
        }

        var elements = new string[count - 1];
        int position = bar + 1;
        for (int i = 0; i < elements.Length; i++)
        {
            int length = header[i + 1];
            if (position + length > value.Length)
            {
                Log.Error("Corrupt preference file for " + key);
                return Array.Empty<string>();
            }
            elements[i] = value.Substring(position, length);
            position += length;
        }
        return elements;
    }
}
