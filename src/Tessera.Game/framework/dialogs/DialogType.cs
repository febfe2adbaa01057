namespace Tessera.Game.Framework;

/// <summary>What a dialog is; each dialog object carries one and is found by it.</summary>
public enum DialogType
{
    PromoteQuit = 0,
    PromotePopup = 1,
    QuitGame = 2,
    Pause = 3,
    Settings = 4,
    YesNo = 5,
    Ok = 6,
    Shop = 7,
    InviteFriends = 8,
    RateGame = 9,
    Difficulty = 10,
    TextPage = 11,
    CropPhoto = 12,
}
