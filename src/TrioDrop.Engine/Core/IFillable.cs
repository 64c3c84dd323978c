namespace TrioDrop.Engine;

/// <summary>A bar or ring shown partly filled, 0 (empty) to 1 (full).</summary>
public interface IFillable
{
    float FillAmount { get; set; }
}
