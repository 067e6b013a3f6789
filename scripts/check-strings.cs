#:project ../game/Caldrake.csproj
#:property PublishAot=false
#:property RestorePackagesWithLockFile=false
// Lists what the language files lack: keys missing from a language, keys a language has that English does not, and
// keys no code uses. Run from the repository root: dotnet run scripts/check-strings.cs. Exits 1 when it lists any.
using Caldrake.Text;

var problems = StringsCheck.OfSourceTree(["engine", "framework", "sdk", "game", "desktop"]);
foreach (var line in problems)
{
    Console.WriteLine(line);
}

Console.WriteLine(problems.Count == 0
    ? $"strings: every key of {string.Join(", ", GameLanguages.Codes)} is translated and used"
    : $"strings: {problems.Count} to fix");
return problems.Count == 0 ? 0 : 1;
