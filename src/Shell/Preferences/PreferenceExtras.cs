using Engine;

namespace Shell;

/// <summary>
/// Booleans and colours on top of the preferences store. A boolean is the integer 1 or 0; a colour is
/// the Base64 text of 17 bytes: an element-type tag 0 (float) and r, g, b, a as little-endian singles.
/// </summary>
public static class PreferenceExtras
{
    private const byte FloatTag = 0;

    /// <summary>Writes 1 or 0; false when the store refused the write.</summary>
    public static bool SetBool(string key, bool value)
    {
        try
        {
            return Preferences.SetInt(key, value ? 1 : 0);
        }
        catch (Exception e)
        {
            Log.Warning($"Could not save preference {key}: {e.Message}");
            return false;
        }
    }

    /// <summary>True exactly when the stored integer (or the default's, when absent) is 1.</summary>
    public static bool GetBool(string key, bool defaultValue) => Preferences.GetInt(key, defaultValue ? 1 : 0) == 1;

    public static void SetColor(string key, Color color)
    {
        Span<byte> bytes = stackalloc byte[17];
        bytes[0] = FloatTag;
        BitConverter.TryWriteBytes(bytes[1..], color.r);
        BitConverter.TryWriteBytes(bytes[5..], color.g);
        BitConverter.TryWriteBytes(bytes[9..], color.b);
        BitConverter.TryWriteBytes(bytes[13..], color.a);
        if (!BitConverter.IsLittleEndian)
            for (int i = 1; i < 17; i += 4) bytes.Slice(i, 4).Reverse();
        Preferences.SetString(key, Convert.ToBase64String(bytes));
    }

    /// <summary>The stored colour, or (0, 0, 0, 0) when the key is absent or its value does not hold four floats.</summary>
    public static Color GetColor(string key) => TryGetColor(key, out var color) ? color : new Color(0, 0, 0, 0);

    /// <summary>
    /// The stored colour; false (and (0, 0, 0, 0)) when the key is absent or its value does not hold four floats.
    /// A value that is not the encoding at all logs "Corrupt preference file for " and the key.
    /// </summary>
    public static bool TryGetColor(string key, out Color color)
    {
        color = new Color(0, 0, 0, 0);
        if (!Preferences.HasKey(key)) return false;
        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(Preferences.GetString(key));
        }
        catch (FormatException)
        {
            Log.Error("Corrupt preference file for " + key);
            return false;
        }
        if (bytes.Length < 1 || (bytes.Length - 1) % 4 != 0 || bytes[0] != FloatTag)
        {
            Log.Error("Corrupt preference file for " + key);
            return false;
        }
        if (bytes.Length < 17) return false;
        if (!BitConverter.IsLittleEndian)
            for (int i = 1; i < 17; i += 4) Array.Reverse(bytes, i, 4);
        color = new Color(
            BitConverter.ToSingle(bytes, 1),
            BitConverter.ToSingle(bytes, 5),
            BitConverter.ToSingle(bytes, 9),
            BitConverter.ToSingle(bytes, 13));
        return true;
    }
}
