namespace TrioDrop.Engine.Tweening;

/// <summary>Anything with a colour a colour or fade tween can drive (UI graphics, renderers).</summary>
public interface IColored
{
    Color Color { get; set; }
}

/// <summary>Anything with a 0..1 fill a fill tween can drive (progress bars, radial timers).</summary>
public interface IFillable
{
    float FillAmount { get; set; }
}

/// <summary>One alpha for a whole subtree (a panel and all its children), driven by fade tweens.</summary>
public interface IAlphaGroup
{
    float Alpha { get; set; }
}
