using System.Numerics;
using Ormund.Engine.Hosting;
using Ormund.Engine.ImmediateGui;
using Ormund.Engine.Input;
using Ormund.Engine.Scenes;

namespace Caldrake.Tests.Editor;

/// <summary>An editor window without pixels: a scene whose GUI runs one drawer, with a scripted mouse and keys.</summary>
internal sealed class GuiDriver
{
    public GuiDriver(IGuiDrawer drawer, int width = 1100, int height = 800)
    {
        Driver = new HeadlessDriver(new Scene(seed: 1));
        Scene.Screen.Resize(width, height);
        Gui = Gui.Of(Scene);
        Gui.Add(drawer);
        Host.Tick();
    }

    public HeadlessDriver Driver { get; }

    public Scene Scene => Driver.Scene;

    public ScriptedInput Input => Driver.Input;

    public Gui Gui { get; }

    public HeadlessHost Host => Driver.Host;

    public IReadOnlyList<GuiCommand> Commands => Gui.Commands;

    /// <summary>The rectangle of the box drawn under the text <paramref name="text"/> (the first such button).</summary>
    public GuiRect ButtonOf(string text)
    {
        var commands = Gui.Commands;
        for (var i = 1; i < commands.Count; i++)
        {
            if (commands[i].Kind == GuiCommandKind.Text && commands[i].Text == text && commands[i - 1].Kind == GuiCommandKind.Box)
            {
                return commands[i - 1].Rect;
            }
        }

        throw new Xunit.Sdk.XunitException($"no button \"{text}\"");
    }

    /// <summary>Clicks the middle of a GUI rectangle (top-left origin) and runs until the click is through.</summary>
    public void Click(GuiRect rect)
    {
        var point = new Vector2(rect.X + rect.Width / 2f, Scene.Screen.Height - (rect.Y + rect.Height / 2f));
        Input.Move(point).Tap(point);
        Settle();
    }

    public void Click(string buttonText) => Click(ButtonOf(buttonText));

    public void Press(Key key)
    {
        Input.PressKey(key);
        Settle();
    }

    public void Settle()
    {
        Driver.Settle();
        Host.Tick();
    }
}
