using Caldrake.Progress;
using Ormund.Engine.Scenes;
using Ormund.Engine.Storage;

// Usage: ProgressWriter <data directory> batched|unbatched
// Wins one level after another the way the result screen does: the reward of 100 is paid, then the level index
// advances. "paid N" is printed between the two, and the writer waits there for a line on standard input, so whoever
// kills it instead of answering kills it between the two assignments. "batched" saves both in one write, as the game does; "unbatched" saves each on its
// own, to show what the test would catch.
var batched = args[1] == "batched";
var scene = new Scene();
var storage = new GameObject(scene, "GameStorage").AddComponent<GameStorage>();
storage.Configure(new FilePreferenceStore(args[0]));
storage.Load();
var output = Console.Out;
for (var level = 1; ; level++)
{
    using (batched ? storage.Batch() : null)
    {
        storage.Money.Add(100);
        output.WriteLine($"paid {level}");
        output.Flush();
        Console.In.ReadLine();
        storage.LevelIndex.Add(1);
    }

    output.WriteLine($"advanced {level}");
    output.Flush();
}
