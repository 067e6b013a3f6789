using Caldrake.Desktop.Rendering;
using static Caldrake.Desktop.Rendering.OpaquePiece.Drawn;

namespace Caldrake.Desktop.Tests.Rendering;

/// <summary>The opaque pass's draw list, planned without a window.</summary>
public sealed class OpaquePlanTests
{
    private static readonly DrawKey Card = DrawKey.Of(7, 3);
    private static readonly DrawKey Icon = DrawKey.Of(9, 2);
    private static readonly DrawKey Plain = DrawKey.Of(DrawKey.NoTexture, 1);

    // A case's pieces and its batches, written key:pieces@slot.
    private static readonly Dictionary<string, (OpaquePiece[] Pieces, string Batches)> Cases = new()
    {
        ["one key is one batch"] = ([P(Card), P(Card), P(Card)], "7/3:0,1,2@0"),
        ["a change of key starts a batch, a return to it another"] = ([P(Card), P(Icon), P(Card)], "7/3:0@0 9/2:1@1 7/3:2@2"),
        ["an invisible piece neither draws nor breaks its batch"] = ([P(Plain), P(Plain, kind: Invisible), P(Plain)], "0/1:0,2@0"),
        ["a piece drawn alone ends the batch before it"] = ([P(Plain), P(Plain, kind: Alone), P(Plain)], "0/1:0@0 0/1:1@alone 0/1:2@1"),
        ["a full buffer starts the next"] = ([P(Card, 5000), P(Card, 3000), P(Card, 500)], "7/3:0,1@0 7/3:2@1"),
        ["nothing to draw is no batch"] = ([P(Card, kind: Invisible)], ""),
    };

    public static TheoryData<string> Frames => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(Frames))]
    public void Consecutive_pieces_of_one_key_join_while_their_buffer_has_room(string name)
    {
        var (pieces, expected) = Cases[name];
        var plan = new OpaquePlan();
        plan.Plan(pieces);

        Assert.True(expected == Describe(plan), $"{name}: {Describe(plan)}");
        foreach (var batch in plan.Batches)
        {
            var members = Enumerable.Range(batch.FirstMember, batch.MemberCount).Select(m => pieces[plan.Members[m]]).ToList();
            Assert.Equal(members.Sum(p => p.Vertices), batch.Vertices);
            Assert.Equal(members.Sum(p => p.Indices), batch.Indices);
            Assert.All(members, p => Assert.Equal(batch.Key, p.Key));
        }
    }

    [Fact]
    public void Buffer_slots_keep_their_size_across_frames_and_grow_for_a_first_piece_that_needs_more()
    {
        var plan = new OpaquePlan();
        plan.Plan([P(Card), P(Icon)]);
        Assert.Equal([new BatchCapacity(OpaquePlan.FirstCapacity, OpaquePlan.FirstCapacity * OpaquePlan.IndicesPerVertex)],
            plan.Capacities.Take(1));
        Assert.Equal(2, plan.Capacities.Count);

        // A big first piece grows its slot to its own size, with index room in proportion.
        plan.Plan([P(Card), P(Icon, 10_000, indices: 80_000)]);
        Assert.Equal(new BatchCapacity(10_000, 80_000), plan.Capacities[1]);

        // A smaller frame reuses the slots as they are; a frame needing a third slot adds one.
        plan.Plan([P(Card), P(Icon), P(Plain)]);
        Assert.Equal(new BatchCapacity(10_000, 80_000), plan.Capacities[1]);
        Assert.Equal(3, plan.Capacities.Count);
        Assert.Equal([0, 1, 2], plan.Batches.Select(b => b.Buffer));
    }

    [Fact]
    public void No_batch_holds_more_vertices_than_16_bit_indices_can_number()
    {
        // Buffers big enough for two of these pieces: the index width, not the room, ends the batch.
        var plan = new OpaquePlan(firstCapacity: 200_000);
        plan.Plan([P(Card, 40_000), P(Card, 40_000), P(Card, 70_000), P(Card, 10)]);

        Assert.All(plan.Batches.Where(b => !b.IsAlone), b => Assert.InRange(b.Vertices, 1, OpaquePlan.MaxBatchVertices));
        Assert.Equal("7/3:0@0 7/3:1@1 7/3:2@alone 7/3:3@2", Describe(plan));
    }

    [Fact]
    public void Planning_a_frame_again_allocates_nothing()
    {
        var plan = new OpaquePlan();
        var pieces = Enumerable.Range(0, 300).Select(i => P(i % 3 == 0 ? Card : Plain, 200, kind: i % 50 == 0 ? Alone : Batched)).ToList();
        plan.Plan(pieces);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 10; frame++)
        {
            plan.Plan(pieces);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static OpaquePiece P(DrawKey key, int vertices = 24, OpaquePiece.Drawn kind = Batched, int? indices = null) =>
        new(key, vertices, indices ?? vertices * 3 / 2, kind);

    private static string Describe(OpaquePlan plan) => string.Join(" ", plan.Batches.Select(b =>
        $"{b.Key.TextureId}/{b.Key.Program}:{string.Join(",", Enumerable.Range(b.FirstMember, b.MemberCount).Select(m => plan.Members[m]))}@{(b.IsAlone ? "alone" : b.Buffer)}"));
}
