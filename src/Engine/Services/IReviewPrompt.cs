using Engine.Objects;

namespace Engine.Services;

/// <summary>The platform's "rate this game" prompt: request it, and when that succeeded, launch it.</summary>
public interface IReviewPrompt
{
    /// <summary>Prepares a prompt; finishes on a later frame.</summary>
    AsyncOperation RequestReview();

    /// <summary>Shows the prepared prompt; without a finished request it does nothing.</summary>
    void LaunchReview();
}
