using Tessera.Game.Framework;

namespace Tessera.Game.Home;

public sealed partial class HomeController
{
    /// <summary>Centres a picture of a category, as a tap on the category and a swipe to the picture would; nothing for a category not on the menu.</summary>
    public void ShowPicture(string category, int photo)
    {
        var index = Tandrel.Utils.GetCatIndex(category);
        if (index < 0) return;
        Prefs.CurrentCategory = category;
        Prefs.CurrentPhoto = photo;
        Prefs.LastPhoto = photo;
        UpdateFrames(index);
        if (categoryMenuScrollRect != null) CUtils.ShowChildInScrollView(categoryMenuScrollRect, index);
    }
}
