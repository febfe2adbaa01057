using Tessera.Engine.Nodes;
using Tessera.Game.Framework;
using Tessera.Game.Shop.Tools;
using static Tessera.Game.Scenes.ToolWidgets;

namespace Tessera.Game.Scenes;

/// <summary>
/// The validator's screen: the catalogue address with the first pack to check, a catalogue file to
/// check instead, the progress and result lines, and the log panel with its Clear button.
/// </summary>
public static class ValidatorSceneBuilder
{
    /// <param name="address">The address to show instead of the one kept from the last check.</param>
    public static IEnumerable<Node> Build(string? address)
    {
        var canvas = UiKit.Canvas("Validator");
        Frame(canvas, "Catalogue validator");
        Caption(canvas, "Keys", "Enter in the address: check   Escape: leave", 30, 54, 330, 14);
        var validator = canvas.AddComponent<CatalogueValidator>();
        var screen = new CheckServer { validator = validator, startAddress = address };

        screen.packJsonLink = Field(canvas, "Address", "Catalogue address", 360, 4, 600, placeholder: "http://127.0.0.1:8080/catalogue.json");
        screen.fromIndexInput = Field(canvas, "FromIndex", "From pack", 975, 4, 110, placeholder: "0");
        screen.checkBtn = Button(canvas, "Check", "Check", 1100, 26, 150, screen.Check, primary: true);
        screen.filePath = Field(canvas, "FilePath", "Catalogue file", 360, 80, 560, placeholder: "catalogue.json");
        Button(canvas, "LoadFile", "Load file", 935, 102, 150, screen.LoadJsonFile);
        screen.checkBtn2 = Button(canvas, "CheckFile", "Check file", 1100, 102, 150, screen.Check2, primary: true);

        screen.progress = Caption(canvas, "Progress", "", 30, 162, 700, TextSize, UiStyle.Ink);
        screen.countText = Caption(canvas, "Count", "", 750, 162, 500, TextSize, UiStyle.InkSoft);
        screen.resultText = Caption(canvas, "Result", "", 30, 196, 1000, 24, UiStyle.Ink);

        Caption(canvas, "LogCaption", "Log", 30, 244, 400);
        var log = List(canvas, "Log", 30, 270, 1220, 430, 0);
        screen.logPanel = canvas.AddComponent(new ValidatorLog { scrollRect = log });
        Button(canvas, "ClearLog", "Clear log", 1100, 220, 150, screen.ClearConsole);

        canvas.AddComponent(new FieldTabs { fields = [screen.packJsonLink, screen.fromIndexInput, screen.filePath] });
        canvas.AddComponent(screen);
        return [FrameworkPrefabs.GameMaster(), canvas];
    }
}
