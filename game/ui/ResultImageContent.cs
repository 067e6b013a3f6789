using Ormund.Engine.UI;

namespace Caldrake.Ui;

/// <summary>An image that shows one sprite after a won level and another after a lost one.</summary>
public sealed class ResultImageContent(Image content, Sprite victory, Sprite defeat)
    : BaseResultContent<Image, Sprite>(content, victory, defeat)
{
    /// <inheritdoc />
    public override void Apply(bool isComplete) => _content.Sprite = isComplete ? _victory : _defeat;
}
