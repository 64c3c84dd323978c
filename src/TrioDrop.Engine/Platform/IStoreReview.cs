namespace TrioDrop.Engine.Platform;

/// <summary>The player's answer to the rating prompt.</summary>
public enum ReviewAnswer { Refuse = 0, Postpone = 1, Feedback = 2, Rate = 3 }

/// <summary>The platform's store-review prompt.</summary>
public interface IStoreReview
{
    /// <summary>True when a rating may be requested now.</summary>
    bool CanRequestRating();

    /// <summary>Shows the default rating dialog; <paramref name="answer"/> is called once with the player's choice.</summary>
    void RequestRating(Action<ReviewAnswer> answer);

    /// <summary>Stops further rating requests for good.</summary>
    void DisableRating();
}
