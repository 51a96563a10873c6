using System.Globalization;
using Limber.Engine;

/// <summary>Shows "Level N" for the level the game scene is about to play.</summary>
public class LevelCaption : Behaviour
{
    public TextLabel? label;

    protected override void Start()
    {
        if (label != null)
        {
            string number = ScoreManager.level.ToString(CultureInfo.InvariantCulture);
            label.Text = "Level " + number;
            GameLanguage.SetNumber(label, number);
        }
    }
}
