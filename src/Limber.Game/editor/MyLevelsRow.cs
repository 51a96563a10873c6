using Limber.Engine;

/// <summary>One row of "My levels": the level's picture, its name, its best stars and what can be done with it.</summary>
public class MyLevelsRow : Component
{
    public PoseThumbnail? picture;
    public TextLabel? nameLabel;
    public Image[] stars = [];
    public Button? play;
    public Button? edit;
    public Button? duplicate;
    public Button? export;
    public Button? delete;
}
