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

    /// <summary>The value when <see cref="Kind"/> is <see cref="PrefKind.WholeNumber"/>, else 0.</summary>
    public int IntValue { get; }

    /// <summary>The value when <see cref="Kind"/> is <see cref="PrefKind.Number"/>, else 0.</summary>
    public float FloatValue { get; }

    /// <summary>The value when <see cref="Kind"/> is <see cref="PrefKind.Text"/>, else empty.</summary>
    public string StringValue { get; }

    public static PrefValue OfInt(int value) => new(PrefKind.WholeNumber, value, 0f, null);

    public static PrefValue OfFloat(float value) => new(PrefKind.Number, 0, value, null);

    public static PrefValue OfString(string? value) => new(PrefKind.Text, 0, 0f, value);

    /// <summary>The value as an object of its own type (int, float or string), for dumps.</summary>
    public object Boxed => Kind switch
    {
        PrefKind.WholeNumber => IntValue,
        PrefKind.Number => FloatValue,
        _ => StringValue,
    };

    public override string ToString() => Kind switch
    {
        PrefKind.WholeNumber => IntValue.ToString(CultureInfo.InvariantCulture),
        PrefKind.Number => FloatValue.ToString("R", CultureInfo.InvariantCulture),
        _ => StringValue,
    };
}
