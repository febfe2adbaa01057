using Tessera.Engine.Files;
using Tessera.Engine.Hosting;
using Tessera.Engine.Logging;
using Tessera.Engine.Nodes;
using Tessera.Engine.Routines;
using Tessera.Game.Content.Imports;
using Tessera.Game.Framework;
using Tessera.Game.Pictures;

namespace Tessera.Game.Home.Imports;

/// <summary>
/// Brings photos into "My pictures", one at a time: files dropped on the window and files picked in
/// the desktop's file chooser go through the crop view; files named on the command line take the
/// centred crop without asking. A file that cannot be used is named in a toast, by its name alone.
/// </summary>
public sealed class OwnPictureImports : Component
{
    public const string DropHint = "Drop a picture file on the window to add it to My pictures";
    public const string ChooserTitle = "Add a picture to My pictures";

    private static readonly List<(string Path, bool Ask)> Waiting = [];

    private static readonly string[] Patterns =
        [.. new[] { "jpg", "jpeg", "png", "webp", "gif", "bmp" }.SelectMany(e => new[] { "*." + e, "*." + e.ToUpperInvariant() })];

    private readonly Queue<(string Path, bool Ask)> _queue = new();
    private bool _busy;
    private Task<IReadOnlyList<string>>? _choosing;

    public HomeController? home;
    public CropDialog? crop;

    /// <summary>Where the file chooser is looked for; the PATH unless a test says otherwise.</summary>
    public Func<FileChooser?> findChooser = FileChooser.Find;

    static OwnPictureImports() => StaticResets.Register(() =>
    {
        lock (Waiting) Waiting.Clear();
    });

    /// <summary>Files from the command line, taken with their centred crop when the home screen opens.</summary>
    public static void ImportAtStart(IEnumerable<string> files)
    {
        lock (Waiting) Waiting.AddRange(files.Select(f => (f, false)));
    }

    /// <summary>Files dropped on another screen, framed in the crop view when the home screen opens.</summary>
    public static void FrameLater(IEnumerable<string> files)
    {
        lock (Waiting) Waiting.AddRange(files.Select(f => (f, true)));
    }

    /// <summary>The photo being imported now, if any.</summary>
    public PhotoImport? Current { get; private set; }

    /// <summary>Whether the desktop's file chooser is open (or on its way): no second one is started meanwhile.</summary>
    public bool IsChoosing => _choosing is { IsCompleted: false };

    /// <summary>Whether nothing is waiting or being imported.</summary>
    public bool IsIdle => !_busy && _queue.Count == 0;

    public void Add(string path, bool ask) => _queue.Enqueue((path, ask));

    /// <summary>Opens the desktop's file chooser unless it is open already; without one, says how else to add a picture.</summary>
    public void ChooseFiles()
    {
        if (IsChoosing) return;
        if (findChooser() is not { } chooser)
        {
            Toast.instance?.ShowMessage(DropHint, 3);
            return;
        }
        _choosing = chooser.Choose(ChooserTitle, Patterns, "Pictures");
        StartRoutine(AfterChoosing(_choosing));
    }

    protected override void OnStart()
    {
        lock (Waiting)
        {
            foreach (var (file, ask) in Waiting) Add(file, ask);
            Waiting.Clear();
        }
    }

    protected override void OnUpdate()
    {
        foreach (var file in World.Input.DroppedFiles) Add(file, ask: true);
        if (_busy || _queue.Count == 0) return;
        var (path, ask) = _queue.Dequeue();
        _busy = true;
        StartRoutine(Import(path, ask));
    }

    private IEnumerator<object?> AfterChoosing(Task<IReadOnlyList<string>> chosen)
    {
        yield return Wait.ForTask(chosen);
        foreach (var file in chosen.CompletedResult()) Add(file, ask: true);
    }

    private IEnumerator<object?> Import(string path, bool ask)
    {
        try
        {
            using var photo = PhotoImport.Open(path, out var error);
            if (photo == null)
            {
                Refuse(path, error);
                yield break;
            }
            Current = photo;
            var frame = new CropFrame(photo.Width, photo.Height);
            if (ask)
            {
                home?.loading?.SetActive(true);
                yield return Wait.ForTask(photo.Preview);
                home?.loading?.SetActive(false);
                if (photo.Preview.CompletedResult() is not { } preview)
                {
                    Refuse(path, photo.Error);
                    yield break;
                }
                bool? accepted = null;
                crop?.Open(preview, frame, photo.FileName, answer => accepted = answer);
                yield return Wait.Until(() => accepted != null || crop == null);
                if (accepted != true) yield break;
            }
            var own = OwnPictures.Shared(World.DataFolder);
            var number = own.NextNumber();
            if (number < 0)
            {
                Refuse(path, $"\"{OwnPictures.CategoryName}\" holds {OwnPictures.MaxNumber + 1} pictures already");
                yield break;
            }
            home?.loading?.SetActive(true);
            var making = photo.Make(frame, own, number);
            yield return Wait.ForTask(making);
            home?.loading?.SetActive(false);
            if (making.CompletedResult() is not { } made)
            {
                Refuse(path, photo.Error);
                yield break;
            }
            var library = PictureLibrary.Shared(World.DataFolder);
            foreach (var picture in made.All) library.Keep(picture.Id, picture.Pixels!);
            home?.ShowOwnPictures(number);
            // a picture the player has just framed is there to be played
            if (ask) home?.OnFrameClick(number);
        }
        finally
        {
            Current = null;
            _busy = false;
        }
    }

    private static void Refuse(string path, string reason)
    {
        Log.Warning($"Own pictures: '{path}' was refused: {reason}.");
        Toast.instance?.ShowMessage(PhotoImport.Refusal(path, reason), 3);
    }
}
