using Ormund.Engine.Hosting;

namespace Caldrake.Bot;

/// <summary>A frame in which the bot acts first (its taps reach the scene's input in the same frame), then the scene
/// runs.</summary>
public sealed class BotStep(BotPlayer bot, IFrameStep tick) : IFrameStep
{
    /// <inheritdoc />
    public bool Run(float deltaTime)
    {
        bot.Update();
        return tick.Run(deltaTime);
    }
}
