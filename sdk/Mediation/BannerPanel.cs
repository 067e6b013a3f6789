using System.Numerics;
using Caldrake.Sdk.Ui;
using Ormund.Engine.Core;
using Ormund.Engine.Scenes;
using Ormund.Engine.UI;

namespace Caldrake.Sdk.Mediation;

/// <summary>The drawn banner: a standard 320 × 50 slot (at twice that in canvas units) with a house advertisement.</summary>
internal sealed class BannerPanel
{
    public static readonly Vector2 Size = new(640f, 100f);

    private readonly Image _icon;
    private readonly Image _iconPicture;
    private readonly Label _title;
    private readonly Label _tagline;
    private readonly Image _call;
    private readonly Label _callText;
    private readonly SdkSprites _sprites;
    private HouseAd? _shown;

    public BannerPanel(Transform parent, SdkSprites sprites)
    {
        _sprites = sprites;
        var root = SdkUi.Box(parent, "Banner", SdkUi.Paper, new Vector2(0.5f, 0f), Size, Vector2.Zero, 14f);
        root.OutlineWidth = 2f;
        root.OutlineColor = new Color(0f, 0f, 0f, 0.25f);
        Root = root.RectTransform!;
        var left = new Vector2(0f, 0.5f);
        _icon = SdkUi.Box(root.Transform, "Icon", Color.White, left, new Vector2(76f), new Vector2(14f, 0f), 16f);
        _iconPicture = SdkUi.Icon(_icon.Transform, "Picture", sprites[SpriteShape.Star], new Vector2(0.5f), new Vector2(50f), Vector2.Zero);
        _title = SdkUi.Text(root.Transform, "Title", "", 30f, SdkUi.Ink, left, new Vector2(330f, 40f), new Vector2(106f, 18f), TextAlignment.MiddleLeft);
        // Room for a second line about the one line's middle, for a longer line in another language.
        _tagline = SdkUi.Text(root.Transform, "Tagline", "", 20f, SdkUi.MutedInk, left, new Vector2(360f, 44f), new Vector2(106f, -20f),
            TextAlignment.MiddleLeft, bold: false);
        _tagline.WordWrap = true;
        _call = SdkUi.Box(root.Transform, "Call", Color.White, new Vector2(1f, 0.5f), new Vector2(132f, 58f), new Vector2(-14f, 0f), 29f);
        _callText = SdkUi.Text(_call.Transform, "Text", "", 24f, Color.White, new Vector2(0.5f), new Vector2(132f, 58f), Vector2.Zero);
        SdkUi.AdBadge(root.Transform, new Vector2(0f, 1f), new Vector2(-6f, 10f), 0.8f);
    }

    public RectTransform Root { get; }

    public GameObject GameObject => Root.GameObject;

    /// <summary>Shows <paramref name="ad"/>, or hides the banner when null, <paramref name="bottom"/> canvas units up.</summary>
    public void Present(HouseAd? ad, float bottom)
    {
        GameObject.SetActive(ad is not null);
        if (ad is null)
        {
            return;
        }

        Root.AnchoredPosition = new Vector2(0f, bottom);
        if (ReferenceEquals(ad, _shown))
        {
            return;
        }

        _shown = ad;
        var accent = SdkUi.Rgb(ad.Accent);
        _icon.Color = accent;
        _iconPicture.Sprite = _sprites[ad.Icon];
        _title.Text = ad.Title;
        LocalizedLabel.Bind(_tagline, ad.Tagline);
        _call.Color = accent;
        LocalizedLabel.Bind(_callText, ad.Call);
    }
}
