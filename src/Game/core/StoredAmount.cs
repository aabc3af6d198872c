using System.Globalization;
using Platform;
using Platform.Storage;

namespace Game.Core;

/// <summary>
/// Reads a stored balance (a wallet amount, a count): a finite number of 0 or more. Anything else
/// in the store (text, NaN, infinity, a negative number) reads as a safe value with one log line,
/// and the stored value is left for the next write to replace.
/// </summary>
public static class StoredAmount
{
    public static float Read(IKeyValueStore store, string key, string what)
    {
        switch (store.KindOf(key))
        {
            case null:
                return 0f;
            case ValueKind.Int:
                return Checked(store.GetInt(key), key, what, store.GetInt(key).ToString(CultureInfo.InvariantCulture));
            case ValueKind.Float:
                float f = store.GetFloat(key);
                return Checked(f, key, what, f.ToString(CultureInfo.InvariantCulture));
            default:
                var text = store.GetString(key);
                Log.Warning($"{what}: the stored {key} is text ('{LogText.Escape(text)}'), not a number; it reads as 0");
                return 0f;
        }
    }

    private static float Checked(float value, string key, string what, string shown)
    {
        if (!float.IsFinite(value))
        {
            Log.Warning($"{what}: the stored {key} ({shown}) is not a finite number; it reads as 0");
            return 0f;
        }
        if (value < 0)
        {
            Log.Warning($"{what}: the stored {key} ({shown}) is below 0; it reads as 0");
            return 0f;
        }
        return value;
    }
}
