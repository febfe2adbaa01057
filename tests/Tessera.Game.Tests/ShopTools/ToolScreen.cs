using Tessera.Engine.Hosting;
using Tessera.Engine.Input;
using Tessera.Engine.Nodes;
using Tessera.Engine.UI;
using Tessera.Engine.UI.Controls;
using Tessera.Game.Framework;
using Tessera.Game.Scenes;

namespace Tessera.Game.Tests.ShopTools;

/// <summary>An authoring screen in a headless world, worked with the pointer and the keyboard.</summary>
public sealed class ToolScreen : IDisposable
{
    public ToolScreen(string tool, string? argument, Action<HeadlessHost>? beforeStart = null)
    {
        Host = new HeadlessHost();
        beforeStart?.Invoke(Host);
        ToolScenes.Start(Host.World, tool, argument);
        Host.Step(2);
    }

    public HeadlessHost Host { get; }

    public Node Node(string name) =>
        Host.World.Roots.SelectMany(r => r.SelfAndDescendants()).FirstOrDefault(n => n.Name == name && n.ActiveInHierarchy)
        ?? throw new InvalidOperationException($"no active node '{name}'");

    public T Get<T>() where T : class => Host.World.FindComponents<T>().Single();

    public InputField Field(string name) => Node(name).GetComponent<InputField>()!;

    public Button Button(string name) => Node(name).GetComponent<Button>()!;

    public void Click(string name) => Host.Click(Node(name));

    /// <summary>Clicks into the field, empties it and types the lines, Enter between them.</summary>
    public void Type(string field, params string[] lines)
    {
        Click(field);
        Field(field).Text = "";
        for (var i = 0; i < lines.Length; i++)
        {
            if (i > 0) Host.Key(Key.Enter);
            Host.Type(lines[i]);
        }
    }

    public void Shortcut(Key key)
    {
        Host.SetKey(Key.LeftControl, true);
        Host.Key(key);
        Host.SetKey(Key.LeftControl, false);
        Host.Step();
    }

    /// <summary>The text of the newest toast asked for, whether it shows yet or waits its turn.</summary>
    public string LastToast
    {
        get
        {
            var toast = Toast.instance!;
            if (toast.queue.Count > 0) return toast.queue.Last().msg;
            return toast.isShowing ? toast.messageTransform!.GetComponent<Text>()!.Value : "";
        }
    }

    /// <summary>Lets the toast on screen and those waiting go, so the next one shows at once.</summary>
    public void ClearToasts()
    {
        Toast.instance!.queue.Clear();
        Host.RunUntil(() => !Toast.instance!.isShowing);
    }

    public void Dispose() => Host.Dispose();
}
