using System.Numerics;
using Ormund.Engine.Core;
using Ormund.Engine.Rendering;

namespace Ormund.Engine.UI;

/// <summary>
/// A grid of pictures addressed by index, row by row from the top left: either painted by the renderer from
/// <see cref="SpriteShape"/> entries, or cut from a <see cref="Texture"/> (such as a baked icon atlas). The labels'
/// inline tags (<c>&lt;sprite=16/&gt;</c>) and images pick entries by index.
/// </summary>
public sealed class SpriteSheet
{
    /// <summary>Index of the money icon in the default sheet.</summary>
    public const int CoinIndex = 16;

    private readonly SpriteShape[] _shapes;
    private readonly Color[] _colors;

    /// <summary>Creates a painted sheet of <paramref name="columns"/> × <paramref name="rows"/> empty cells.</summary>
    public SpriteSheet(string name, int columns, int rows, int cellSize = 128)
    {
        if (columns < 1 || rows < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(columns), $"sprite sheet \"{name}\" needs at least one cell");
        }

        Name = name;
        Columns = columns;
        Rows = rows;
        CellSize = cellSize;
        _shapes = new SpriteShape[columns * rows];
        _colors = Enumerable.Repeat(Color.White, columns * rows).ToArray();
    }

    /// <summary>Creates a sheet that cuts <paramref name="texture"/> into a grid.</summary>
    public SpriteSheet(string name, Texture texture, int columns, int rows)
        : this(name, columns, rows, texture.Width / Math.Max(1, columns)) => Texture = texture;

    /// <summary>A name for tools and messages.</summary>
    public string Name { get; }

    /// <summary>Cells per row.</summary>
    public int Columns { get; }

    /// <summary>Rows of cells.</summary>
    public int Rows { get; }

    /// <summary>Pixels per cell side when painted.</summary>
    public int CellSize { get; }

    /// <summary>Number of cells.</summary>
    public int Count => Columns * Rows;

    /// <summary>The picture cut into cells, or null for a painted sheet.</summary>
    public Texture? Texture { get; }

    /// <summary>Grows whenever a painted cell changes.</summary>
    public int Version { get; private set; }

    /// <summary>The game's default sheet: 5 × 4 painted icons with the coin at <see cref="CoinIndex"/>.</summary>
    public static SpriteSheet CreateDefault()
    {
        var sheet = new SpriteSheet("icons", 5, 4);
        var gold = new Color(1f, 0.78f, 0.18f);
        (SpriteShape Shape, Color Color)[] entries =
        [
            (SpriteShape.Star, gold), (SpriteShape.Heart, new Color(0.93f, 0.25f, 0.35f)),
            (SpriteShape.Check, new Color(0.3f, 0.8f, 0.35f)), (SpriteShape.Cross, new Color(0.9f, 0.3f, 0.3f)),
            (SpriteShape.Pointer, Color.White), (SpriteShape.Crown, gold), (SpriteShape.Skull, new Color(0.92f, 0.92f, 0.9f)),
            (SpriteShape.Sword, new Color(0.8f, 0.85f, 0.92f)), (SpriteShape.Lightning, new Color(1f, 0.85f, 0.2f)),
            (SpriteShape.Trophy, gold), (SpriteShape.Gem, new Color(0.3f, 0.75f, 1f)), (SpriteShape.Circle, Color.White),
            (SpriteShape.RoundedSquare, Color.White), (SpriteShape.Arrow, Color.White), (SpriteShape.Shield, new Color(0.35f, 0.55f, 0.95f)),
            (SpriteShape.Empty, Color.White), (SpriteShape.Coin, gold),
        ];
        for (var i = 0; i < entries.Length; i++)
        {
            sheet.Set(i, entries[i].Shape, entries[i].Color);
        }

        return sheet;
    }

    /// <summary>Paints cell <paramref name="index"/> with a shape in a colour.</summary>
    public void Set(int index, SpriteShape shape, Color color)
    {
        CheckIndex(index);
        _shapes[index] = shape;
        _colors[index] = color;
        Version++;
    }

    /// <summary>The shape painted in a cell.</summary>
    public SpriteShape ShapeAt(int index)
    {
        CheckIndex(index);
        return _shapes[index];
    }

    /// <summary>The colour of a painted cell.</summary>
    public Color ColorAt(int index)
    {
        CheckIndex(index);
        return _colors[index];
    }

    /// <summary>Whether <paramref name="index"/> names a cell.</summary>
    public bool Contains(int index) => (uint)index < (uint)Count;

    /// <summary>The texture coordinates of a cell: top-left (X, Y) and bottom-right (Z, W), in 0..1.</summary>
    public Vector4 UvRect(int index)
    {
        CheckIndex(index);
        var col = index % Columns;
        var row = index / Columns;
        return new Vector4((float)col / Columns, (float)row / Rows, (float)(col + 1) / Columns, (float)(row + 1) / Rows);
    }

    /// <summary>The cell <paramref name="index"/> as a sprite.</summary>
    public Sprite this[int index] => Contains(index) ? new Sprite(this, index) : throw new ArgumentOutOfRangeException(nameof(index));

    private void CheckIndex(int index)
    {
        if (!Contains(index))
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"sprite sheet \"{Name}\" has {Count} cells");
        }
    }
}
