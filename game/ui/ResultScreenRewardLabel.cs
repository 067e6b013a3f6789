using Caldrake.Text;
using Ormund.Engine.UI;

namespace Caldrake.Ui;

/// <summary>The result screen's reward: a plus sign, the amount and the money icon, in a container that fits the
/// text.</summary>
/// <param name="layout">The container laid out around the text.</param>
/// <param name="textMesh">The label that shows the reward.</param>
public sealed class ResultScreenRewardLabel(RectTransform layout, Label textMesh)
{
    private readonly RectTransform _layout = layout;
    private readonly Label _textMesh = textMesh;
    private readonly string _moneyIcon = "<sprite=16/>";

    /// <summary>Shows <paramref name="reward"/> and refits the container in the same frame.</summary>
    public void SetReward(int reward)
    {
        _textMesh.Text = "+" + GameTexts.Of(_textMesh.Scene).Number(reward) + _moneyIcon;
        _layout.GetComponent<HorizontalLayout>()?.ForceRebuild();
    }

    /// <summary>Shows or hides the whole reward, pill and all: a lost level pays nothing, so it promises nothing.</summary>
    public void SetShown(bool shown) => _layout.GameObject.SetActive(shown);
}
