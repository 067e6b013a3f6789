namespace Caldrake.Desktop.Rendering;

/// <summary>One pass of a frame's plan and what it draws.</summary>
/// <param name="Pass">Which pass.</param>
/// <param name="FirstMember">Where its members start in <see cref="FramePlan.Members"/>: render world indices for the
/// mesh passes, canvas indices for the canvas passes; the opaque pass's members are its own plan's.</param>
/// <param name="MemberCount">How many members it draws, each its own draw.</param>
internal readonly record struct PassStep(FramePass Pass, int FirstMember, int MemberCount)
{
    /// <summary>Whether the pass draws in the camera's 3D view.</summary>
    public bool InWorldView => Pass is FramePass.Opaque or FramePass.Blended or FramePass.WorldCanvases or FramePass.Particles;
}
