using System.Numerics;
using Caldrake.Fight;
using Caldrake.Level;
using Caldrake.Tests.Support;
using Ormund.Engine.Rendering;
using Ormund.Engine.Scenes;

namespace Caldrake.Tests.Level;

public sealed class CellTests
{
    private readonly BoardFixture _board = new();

    private Cell[] BuildField()
    {
        _board.Builder.Build(BoardFixture.Level(new Coords(2, 2), [0, 1, 1, 0]));
        return _board.Cells.Cells.ToArray();
    }

    private static MeshRenderer Part(Cell cell, string name) =>
        Enumerable.Range(0, cell.Transform.ChildCount).Select(cell.Transform.GetChild)
            .Single(child => child.GameObject.Name == name).GameObject.GetComponent<MeshRenderer>()!;

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Only_an_opening_in_play_counts_as_seen(bool preview, bool seen)
    {
        var cell = BuildField()[0];

        cell.Open(0.3f, ignoreOpenState: preview);
        Assert.True(cell.IsOpen);
        _board.Host.RunSeconds(0.5f);
        cell.Close(0.3f);

        Assert.False(cell.IsOpen);
        Assert.Equal(seen, cell.WasOpened);
    }

    [Fact]
    public void Opening_flips_the_card_face_up_grows_its_monster_and_lands_it_where_it_was()
    {
        var cell = BuildField()[0];
        var rest = cell.Transform.Position;

        cell.Open(0.4f, ignoreOpenState: false);
        _board.Host.RunSeconds(0.2f);
        Assert.True(cell.Transform.Position.Y > rest.Y + 0.3f);
        _board.Host.RunSeconds(0.3f);

        Assert.True(Vector3.Distance(rest, cell.Transform.Position) < 1e-4f);
        Assert.True(Quaternion.Dot(Quaternion.Identity, cell.Transform.Rotation) is > 0.9999f or < -0.9999f);
        Assert.Equal(Vector3.One, cell.CurrentMonster!.Transform.LocalScale);
        Assert.False(cell.CurrentMonster.GameObject.ActiveSelf);
    }

    [Fact]
    public void Closing_during_an_opening_never_leaves_the_card_in_the_air()
    {
        var cell = BuildField()[0];
        var rest = cell.Transform.Position;

        cell.Open(0.4f, ignoreOpenState: false);
        _board.Host.RunSeconds(0.2f);
        cell.Close(0.4f);
        _board.Host.RunSeconds(0.5f);

        Assert.True(Vector3.Distance(rest, cell.Transform.Position) < 1e-4f);
        Assert.Equal(Vector3.Zero, cell.CurrentMonster!.Transform.LocalScale);
    }

    [Fact]
    public void The_back_shows_the_side_whose_turn_it_is_by_its_tint_and_by_its_emblem_shape()
    {
        var cell = BuildField()[0];
        var back = Part(cell, "Back");
        var player = back.SharedMaterial;
        GameObject Emblem(string name) => Enumerable.Range(0, back.Transform.ChildCount).Select(back.Transform.GetChild)
            .Single(child => child.GameObject.Name == name).GameObject;
        var playerEmblem = Emblem("PlayerEmblem");
        var enemyEmblem = Emblem("EnemyEmblem");
        Assert.True(playerEmblem.ActiveSelf);
        Assert.False(enemyEmblem.ActiveSelf);

        cell.SetTeam(Monster.Team.Enemy);
        var enemy = back.SharedMaterial;
        Assert.False(playerEmblem.ActiveSelf);
        Assert.True(enemyEmblem.ActiveSelf);
        Assert.NotEqual(MeshOf(playerEmblem), MeshOf(enemyEmblem));
        cell.SetTeam(Monster.Team.Player);

        Assert.NotSame(player, enemy);
        Assert.Same(player, back.SharedMaterial);
        Assert.NotEqual(player!.Color, enemy!.Color);
        Assert.True(playerEmblem.ActiveSelf);
        Assert.False(enemyEmblem.ActiveSelf);
    }

    // The emblem's outline, as its vertex count and extent: a diamond and a disc differ in both.
    private static (int, float) MeshOf(GameObject emblem)
    {
        var mesh = emblem.Transform.GetChild(0).GameObject.GetComponent<MeshRenderer>()!.Mesh!;
        return (mesh.VertexCount, mesh.Vertices.Max(v => v.X));
    }

    [Fact]
    public void Each_card_shows_its_own_icon_through_one_shared_icon_material()
    {
        var cells = BuildField();
        var faces = cells.Select(c => Part(c, "Face")).ToArray();

        Assert.All(faces, face => Assert.Same(_board.Templates.IconsMaterial, face.Material.Source));
        var offsets = faces.Select(f => f.Material.GetVector(Shader.MapOffsetId)).ToArray();
        var table = BoardFixture.Forest;
        for (var i = 0; i < cells.Length; i++)
        {
            var expected = table.GetData(cells[i].CellData.MonsterId).IconTextureOffset;
            Assert.Equal(new Vector4(expected.X, expected.Y, 0f, 0f), offsets[i]);
        }
        Assert.NotEqual(offsets[0], offsets[1]);
        Assert.False(_board.Templates.IconsMaterial.HasProperty(Shader.MapOffsetId));
    }

    [Fact]
    public void The_footprint_is_one_unit_square() => Assert.Equal(new Vector2(1f, 1f), Cell.Size);
}
