namespace Doodlewink.Services;

/// <summary>The more-apps feed document: the apps to list, in display order.</summary>
public sealed class JSON_DatClass
{
    public List<Appdata> otherapps = new();

    public override string ToString() => "[" + string.Join(", ", otherapps) + "]";
}
