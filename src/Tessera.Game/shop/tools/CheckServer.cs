using Tessera.Engine.Input;
using Tessera.Engine.Logging;
using Tessera.Engine.Nodes;
using Tessera.Engine.UI;
using Tessera.Engine.UI.Controls;
using Tessera.Game.Framework;

namespace Tessera.Game.Shop.Tools;

/// <summary>
/// The validator screen: checks the catalogue at an address, or one loaded from a file, and shows
/// the progress, the result and every line of the check in its log panel (and the log file). The
/// last address that answered is kept under "packJsonLink" and is back in its field next time.
/// Both check buttons rest while a check runs, so two checks never mix their counts.
/// </summary>
public sealed class CheckServer : Component, IValidatorReport
{
    public const string PreferenceKey = "packJsonLink";
    public const string NoFile = "You need to load json file first";

    public InputField? packJsonLink;
    public InputField? fromIndexInput;
    public Text? resultText;
    public Text? progress;

    /// <summary>How many picture checks of the packs being checked have finished.</summary>
    public Text? countText;
    public Button? checkBtn;
    public Button? checkBtn2;

    /// <summary>The path of the catalogue file to load.</summary>
    public InputField? filePath;

    public ValidatorLog? logPanel;
    public CatalogueValidator? validator;

    /// <summary>An address to start with instead of the stored one, as given on the command line.</summary>
    public string? startAddress;

    /// <summary>The catalogue text loaded from a file, checked by <see cref="Check2"/>.</summary>
    public string jsonFileContent = "";

    public string LinesPlace => "the log panel";

    public void Check()
    {
        if (validator == null) return;
        SetButtons(false);
        if (countText != null) countText.Value = "";
        validator.CheckAddress(packJsonLink?.Text ?? "", fromIndexInput?.Text ?? "");
        SetButtons(!validator.IsChecking);
    }

    /// <summary>Checks the file whose path is typed, read afresh so that a mended file needs no second Load; with no path, the text loaded last.</summary>
    public void Check2()
    {
        if (validator == null || validator.IsChecking) return;
        if (filePath?.Text.Trim() is { Length: > 0 } && !Load()) return;
        if (jsonFileContent.Length == 0)
        {
            Result(NoFile);
            return;
        }
        SetButtons(false);
        if (countText != null) countText.Value = "";
        validator.CheckContent(jsonFileContent, fromIndexInput?.Text ?? "");
        SetButtons(!validator.IsChecking);
    }

    public void LoadJsonFile() => Load();

    private bool Load()
    {
        var path = filePath?.Text.Trim() ?? "";
        if (path.Length == 0)
        {
            Result("Type the catalogue file's path first");
            return false;
        }
        if (CatalogueFile.ReadText(path, out var error) is not { } text)
        {
            Result($"Can't load the file: {error}");
            return false;
        }
        jsonFileContent = text;
        Result($"Loaded {Path.GetFileName(path)}: Check file checks it");
        return true;
    }

    public void ClearConsole() => logPanel?.Clear();

    public void Line(LogLevel level, string text)
    {
        Log.Write(level, text);
        logPanel?.Add(level, text);
    }

    void IValidatorReport.Progress(string text)
    {
        if (progress != null) progress.Value = text;
    }

    public void Result(string text)
    {
        if (resultText != null) resultText.Value = text;
    }

    public void Checked(int done, int total)
    {
        if (countText != null) countText.Value = $"{done}/{total} pictures checked";
    }

    public void Finished(bool passed) => SetButtons(true);

    protected override void OnCreated()
    {
        if (validator != null)
        {
            validator.report = this;
            validator.CatalogueFetched += link => GameStores.Plain.SetString(PreferenceKey, link);
        }
    }

    protected override void OnStart()
    {
        if (packJsonLink != null) packJsonLink.Text = startAddress ?? GameStores.Plain.GetString(PreferenceKey);
        if (packJsonLink != null) packJsonLink.Submitted += _ => Check();
    }

    protected override void OnUpdate()
    {
        if (World.Input.IsKeyDown(Key.Escape)) World.RequestQuit();
    }

    private void SetButtons(bool interactable)
    {
        if (checkBtn != null) checkBtn.Interactable = interactable;
        if (checkBtn2 != null) checkBtn2.Interactable = interactable;
    }
}
