namespace TrioDrop.Game.Ads.Mediation;

/// <summary>A native ad handed to the game; no network of this game serves native ads yet, so none is ever made.</summary>
public abstract class ADNativeWrapper
{
    public abstract void Dispose();

    /// <summary>The ad wants the game to lay it out itself.</summary>
    public abstract bool UseCustomUI();
}
