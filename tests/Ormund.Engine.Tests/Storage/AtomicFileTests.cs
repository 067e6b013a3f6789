using System.Text;
using Ormund.Engine.Storage;

namespace Ormund.Engine.Tests.Storage;

public sealed class AtomicFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("caldrake-atomic-").FullName;

    private string Target => Path.Combine(_folder, "save.json");

    private string Temporary => Target + ".tmp";

    public static TheoryData<string, bool, bool, string> Outcomes => new()
    {
        // name, writer throws, accepted, what the target holds after
        { "a written and accepted file replaces the old", false, true, "new" },
        { "a refused file leaves the old", false, false, "old" },
        { "a writer that fails half way leaves the old", true, true, "old" },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void The_target_is_the_old_file_or_the_new_one_whole_and_no_temporary_file_stays(string name, bool writerThrows,
        bool accepted, string after)
    {
        File.WriteAllText(Target, "old");
        string? seen = null;

        void Write() => AtomicFile.Write(Target, Temporary, stream =>
        {
            stream.Write(Encoding.UTF8.GetBytes("ne"));
            if (writerThrows)
            {
                throw new IOException("disk full");
            }

            stream.Write(Encoding.UTF8.GetBytes("w"));
        }, temporary =>
        {
            seen = File.ReadAllText(temporary);
            return accepted;
        });

        if (writerThrows)
        {
            Assert.Throws<IOException>(Write);
        }
        else
        {
            Write();
            Assert.Equal("new", seen);
        }

        Assert.True(after == File.ReadAllText(Target), name);
        Assert.False(File.Exists(Temporary), $"{name}: the temporary file stayed");
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
