namespace Caldrake.Level;

/// <summary>
/// A pair of integers on the field: a cell's column <see cref="X"/> and row <see cref="Y"/>, or a field's width and
/// height.
/// </summary>
public readonly record struct Coords(int X, int Y)
{
    public override string ToString() => $"({X}, {Y})";
}
