using Centuria.Engine;

namespace Centuria.Game;

/// <summary>The view of the main screen's two dialogs: result of a campaign and conquest of a region.</summary>
public sealed class VictoryDialogView : MonoBehaviour
{
    public Text? titleView;
    public Text? textView;
    public Text? rewardView;
    /// <summary>Hidden until the screen knows an advert is ready to double the reward.</summary>
    public GameObject? doubleAwardButton;

    protected override bool isPassive => true;

    public void setTitle(string text)
    {
        if (titleView is not null) titleView.text = text;
    }

    public void setText(string text)
    {
        if (textView is not null) textView.text = text;
    }

    public void setReward(string text)
    {
        if (rewardView is not null) rewardView.text = text;
    }
}
