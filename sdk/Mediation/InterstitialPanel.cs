using System.Numerics;
using Caldrake.Sdk.Ui;
using Ormund.Engine.Core;
using Ormund.Engine.Reactive;
using Ormund.Engine.Scenes;
using Ormund.Engine.UI;
using R3;

namespace Caldrake.Sdk.Mediation;

/// <summary>The drawn interstitial: a full-screen house advertisement the player closes with the button at the top.</summary>
internal sealed class InterstitialPanel
{
    private readonly Image _art;
    private readonly Image _picture;
    private readonly Label _title;
    private readonly Label _tagline;
    private readonly Image _call;
    private readonly Label _callText;
    private readonly Image _card;
    private readonly SdkSprites _sprites;

    public InterstitialPanel(Transform parent, SdkSprites sprites, Action close)
    {
        _sprites = sprites;
        var root = UiFactory.CreateRect(parent, "Interstitial").Stretch();
        GameObject = root.GameObject;
        SdkUi.Backdrop(root.Transform, new Color(0.03f, 0.04f, 0.08f, 0.94f));
        var centre = new Vector2(0.5f);
        var top = new Vector2(0.5f, 1f);
        _card = SdkUi.Box(root.Transform, "Card", new Color(0.11f, 0.12f, 0.19f), centre, new Vector2(600f, 880f), new Vector2(0f, -20f), 36f);
        _card.OutlineWidth = 4f;
        _art = SdkUi.Box(_card.Transform, "Art", Color.White, top, new Vector2(536f, 430f), new Vector2(0f, -32f), 26f);
        SdkUi.Box(_art.Transform, "Glow", new Color(1f, 1f, 1f, 0.18f), centre, new Vector2(330f), Vector2.Zero, 165f).RaycastTarget = false;
        _picture = SdkUi.Icon(_art.Transform, "Picture", sprites[SpriteShape.Star], centre, new Vector2(220f), Vector2.Zero);
        _title = SdkUi.Text(_card.Transform, "Title", "", 58f, Color.White, top, new Vector2(560f, 80f), new Vector2(0f, -492f));
        _tagline = SdkUi.Text(_card.Transform, "Tagline", "", 30f, new Color(0.8f, 0.82f, 0.9f), top, new Vector2(520f, 90f),
            new Vector2(0f, -580f), bold: false);
        _tagline.WordWrap = true;
        _call = SdkUi.Box(_card.Transform, "Call", Color.White, new Vector2(0.5f, 0f), new Vector2(380f, 110f), new Vector2(0f, 48f), 55f);
        _callText = SdkUi.Text(_call.Transform, "Text", "", 42f, Color.White, centre, new Vector2(380f, 110f), Vector2.Zero);
        SdkUi.AdBadge(_card.Transform, new Vector2(0f, 1f), new Vector2(24f, -24f));

        var closeImage = SdkUi.Box(root.Transform, "Close", new Color(1f, 1f, 1f, 0.16f), new Vector2(1f, 1f), new Vector2(84f), new Vector2(-28f, -28f), 42f);
        closeImage.OutlineWidth = 3f;
        closeImage.OutlineColor = new Color(1f, 1f, 1f, 0.6f);
        SdkUi.Icon(closeImage.Transform, "Cross", sprites[SpriteShape.Cross], centre, new Vector2(40f), Vector2.Zero);
        CloseButton = closeImage.GameObject.AddComponent<Button>();
        CloseButton.OnClick.Subscribe(_ => close()).AddTo(GameObject);
    }

    public GameObject GameObject { get; }

    public Button CloseButton { get; }

    public void Present(HouseAd ad)
    {
        var accent = SdkUi.Rgb(ad.Accent);
        _art.Color = accent;
        _card.OutlineColor = accent;
        _picture.Sprite = _sprites[ad.Icon];
        _title.Text = ad.Title;
        LocalizedLabel.Bind(_tagline, ad.Tagline);
        _call.Color = accent;
        LocalizedLabel.Bind(_callText, ad.Call);
        GameObject.SetActive(true);
    }
}
