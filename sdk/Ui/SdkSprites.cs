using Ormund.Engine.Core;
using Ormund.Engine.UI;

namespace Caldrake.Sdk.Ui;

/// <summary>White pictures the stand-ins tint as they need (the scene's default icons come in fixed colours).</summary>
internal sealed class SdkSprites
{
    private static readonly SpriteShape[] Shapes =
    [
        SpriteShape.Star, SpriteShape.Shield, SpriteShape.Cross, SpriteShape.Lightning, SpriteShape.Gem, SpriteShape.Arrow,
        SpriteShape.Heart, SpriteShape.Crown,
    ];

    private readonly SpriteSheet _sheet = new("sdk", 4, 2);

    public SdkSprites()
    {
        for (var i = 0; i < Shapes.Length; i++)
        {
            _sheet.Set(i, Shapes[i], Color.White);
        }
    }

    /// <summary>The white picture of <paramref name="shape"/>, or a star for a shape the sheet lacks.</summary>
    public Sprite this[SpriteShape shape] => _sheet[Math.Max(0, Array.IndexOf(Shapes, shape))];
}
