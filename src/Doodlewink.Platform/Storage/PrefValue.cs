using System.Globalization;

namespace Doodlewink.Platform.Storage;

/// <summary>A stored preference: its type and the value of that type.</summary>
public readonly record struct PrefValue
{
    private PrefValue(PrefKind kind, int intValue, float floatValue, string? stringValue)
    {
        Kind = kind;
        IntValue = intValue;
        FloatValue = floatValue;
        StringValue = stringValue ?? "";
    }

    public PrefKind Kind { get; }

    /// <summary>The value when <see cref="Kind"/> is <see cref="PrefKind.Int"/>, else 0.</summary>
    public int IntValue { get; }

    /// <summary>The value when <see cref="Kind"/> is <see cref="PrefKind.Float"/>, else 0.</summary>
    public float FloatValue { get; }

    /// <summary>The value when <see cref="Kind"/> is <see cref="PrefKind.String"/>, else empty.</summary>
    public string StringValue { get; }

    public static PrefValue Int(int value) => new(PrefKind.Int, value, 0f, null);

    public static PrefValue Float(float value) => new(PrefKind.Float, 0, value, null);

    public static PrefValue String(string? value) => new(PrefKind.String, 0, 0f, value);

    /// <summary>The value as an object of its own type (int, float or string), for dumps.</summary>
    public object Boxed => Kind switch
    {
        PrefKind.Int => IntValue,
        PrefKind.Float => FloatValue,
        _ => StringValue,
    };

    public override string ToString() => Kind switch
    {
        PrefKind.Int => IntValue.ToString(CultureInfo.InvariantCulture),
        PrefKind.Float => FloatValue.ToString("R", CultureInfo.InvariantCulture),
        _ => StringValue,
    };
}
