using Tessera.Engine.Images;

namespace Tessera.Game.Framework;

/// <summary>
/// The one look of every panel, button and bubble: warm cream panels on a soft brown shadow, a coral
/// accent, dark cocoa type, round corners and generous spacing. Sizes are canvas units of the
/// 1280 x 720 reference canvas. Every colour of the interface comes from here.
/// </summary>
public static class UiStyle
{
    public static readonly Color Panel = Rgb(0xFF, 0xFA, 0xF3);
    public static readonly Color Ink = Rgb(0x4A, 0x34, 0x28);
    public static readonly Color InkSoft = Rgb(0x85, 0x6B, 0x5B);
    public static readonly Color Accent = Rgb(0xFF, 0x7B, 0x54);
    public static readonly Color OnAccent = Rgb(0xFF, 0xFF, 0xFF);
    public static readonly Color Quiet = Rgb(0xF3, 0xE2, 0xD2);
    public static readonly Color SwitchOn = Rgb(0x3B, 0xB2, 0x8A);
    public static readonly Color SwitchOff = Rgb(0xD8, 0xC9, 0xBC);
    public static readonly Color Shadow = new(0.29f, 0.17f, 0.1f, 0.3f);
    public static readonly Color Dim = new(0.16f, 0.1f, 0.07f, 0.55f);
    public static readonly Color Fader = Rgb(0x2A, 0x1C, 0x16);
    public static readonly Color ToastBack = new(0.2f, 0.14f, 0.11f, 0.92f);
    public static readonly Color ToastInk = Rgb(0xFF, 0xF6, 0xEC);

    // The game screen stays quiet so the picture is the brightest thing on it.
    public static readonly Color IconFace = Color.FromBytes(0xFF, 0xFA, 0xF3, 0xF0);
    public static readonly Color BoardBack = new(1, 1, 1, 0.08f);
    public static readonly Color Flash = new(1, 1, 1, 0);
    public static readonly Color Ruby = Rgb(0xE0, 0x2B, 0x55);

    // The keyboard focus: one ring for buttons, tray tiles and board cells alike.
    public static readonly Color Focus = Rgb(0x2E, 0x7D, 0xD6);

    // The authoring screens: white fields on a plain backdrop, and the log's warning and error inks.
    public static readonly Color ToolBackdrop = Rgb(0xFB, 0xF1, 0xE6);
    public static readonly Color FieldFace = Rgb(0xFF, 0xFF, 0xFF);
    public static readonly Color FieldBorder = Rgb(0xD8, 0xC9, 0xBC);
    public static readonly Color EditedEntry = Rgb(0xFF, 0xC9, 0xB0);
    public static readonly Color WarningInk = Rgb(0xA8, 0x62, 0x00);
    public static readonly Color ErrorInk = Rgb(0xC0, 0x22, 0x2E);

    public const float CornerRadius = 32f;
    public const float ButtonRadius = 34f;
    public const float ShadowBlur = 24f;
    public const float ShadowDrop = 8f;

    public const float TitleSize = 40f;
    public const float BodySize = 28f;
    public const float ButtonTextSize = 28f;
    public const float ToastTextSize = 26f;

    public const float Padding = 36f;
    public const float Spacing = 24f;
    public const float ButtonHeight = 72f;
    public const float ButtonWidth = 220f;

    private static Color Rgb(byte r, byte g, byte b) => Color.FromBytes(r, g, b);
}
