using Caldrake.Text;
using Ormund.Engine.UI;

namespace Caldrake.Ui;

/// <summary>A label that shows one text after a won level and another after a lost one, given by their keys in the
/// scene's strings.</summary>
public sealed class ResultTextContent(Label content, string victory, string defeat)
    : BaseResultContent<Label, string>(content, victory, defeat)
{
    /// <inheritdoc />
    public override void Apply(bool isComplete) => _content.Text = GameTexts.Of(_content.Scene)[isComplete ? _victory : _defeat];
}
