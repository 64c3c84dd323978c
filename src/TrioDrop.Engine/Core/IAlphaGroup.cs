namespace TrioDrop.Engine;

/// <summary>An opacity applied to a whole subtree of UI at once, 0 (invisible) to 1.</summary>
public interface IAlphaGroup
{
    float Alpha { get; set; }
}
