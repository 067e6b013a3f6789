#:project ../desktop/Caldrake.Desktop.csproj
#:property PublishAot=false
#:property RestorePackagesWithLockFile=false
// Writes the game's icon as PNG files for desktop menus: dotnet run scripts/make-icons.cs [folder], by default
// packaging/icons/<size>x<size>/caldrake.png. The window paints the same picture itself (Caldrake.Desktop.Hosting.WindowIcon).
using Caldrake.Desktop.Hosting;
using Raylib_cs;

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
var folder = args.Length > 0 ? args[0] : Path.Combine("packaging", "icons");
foreach (var size in new[] { 48, 64, 128, 256 })
{
    var path = Path.Combine(folder, $"{size}x{size}", "caldrake.png");
    Directory.CreateDirectory(Path.GetDirectoryName(path)!);
    if (!WindowIcon.SavePng(path, size))
    {
        Console.Error.WriteLine($"make-icons: could not write {path}");
        return 1;
    }
}

return 0;
