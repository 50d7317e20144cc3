using BossFight.Game.Core;

namespace BossFight.Game.Popups;

/// <summary>The battle's end: the win popup, the revival offer and the lose popup.</summary>
public sealed class PopupGameOver : Singleton<PopupGameOver>
{
    /// <summary>Called when the last boss of the level has died.</summary>
    public void ShowPopupWin()
    {
    }

    /// <summary>Called at the end of the fighter's death sequence: shows the revival offer.</summary>
    public void OpenDialogRes()
    {
    }
}
