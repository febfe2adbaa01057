using Tessera.Engine.Logging;
using Tessera.Engine.Nodes;

namespace Tessera.Game.Framework;

/// <summary>
/// One choice among options, each with a highlight. It starts on the stored choice (option 0 when
/// none is stored) and stores the choice only when told to.
/// </summary>
public sealed class RadioGroup : Component
{
    public Node[] highlights = [];
    public string preferenceKey = "";
    public int selectedIndex;

    public void OnItemClick(int index)
    {
        if (index < 0 || index >= highlights.Length)
        {
            Log.Warning($"RadioGroup '{Node.Path}': option {index} does not exist; option 0 is chosen");
            index = 0;
        }
        for (var i = 0; i < highlights.Length; i++) highlights[i].SetActive(i == index);
        selectedIndex = index;
    }

    public void SaveChanged() => GameStores.Secure.SetInt(preferenceKey, selectedIndex);

    public int GetSelectedIndex() => selectedIndex;

    protected override void OnStart() => OnItemClick(GameStores.Secure.GetInt(preferenceKey));
}
