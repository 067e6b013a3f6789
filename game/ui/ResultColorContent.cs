using Ormund.Engine.Core;
using Ormund.Engine.UI;

namespace Caldrake.Ui;

/// <summary>An image or label tinted one colour after a won level and another after a lost one.</summary>
public sealed class ResultColorContent(Graphic content, Color victory, Color defeat)
    : BaseResultContent<Graphic, Color>(content, victory, defeat)
{
    /// <inheritdoc />
    public override void Apply(bool isComplete) => _content.Color = isComplete ? _victory : _defeat;
}
