namespace Caldrake.Desktop.Rendering;

/// <summary>One draw of a frame's opaque pass: consecutive pieces of one key joined in one buffer, or a piece drawn
/// alone.</summary>
/// <param name="Key">The texture and program bound for it.</param>
/// <param name="FirstMember">Where its pieces start in <see cref="OpaquePlan.Members"/>.</param>
/// <param name="MemberCount">How many pieces it draws.</param>
/// <param name="Vertices">Vertices it holds.</param>
/// <param name="Indices">Indices it holds.</param>
/// <param name="Buffer">The buffer slot it fills, or <see cref="Alone"/> for a piece drawn with its own buffers.</param>
internal readonly record struct OpaqueBatch(DrawKey Key, int FirstMember, int MemberCount, int Vertices, int Indices, int Buffer)
{
    /// <summary>The buffer slot of a piece drawn alone.</summary>
    public const int Alone = -1;

    /// <summary>Whether this is a single piece drawn with its own buffers.</summary>
    public bool IsAlone => Buffer == Alone;
}
