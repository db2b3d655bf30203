using Engine.UI;

/// <summary>Shows the application's name and version ("Fruit Box v1.0").</summary>
public class GameInfomation : Behaviour
{
    public Text? txtInfomation;

    protected override void Start()
    {
        if (txtInfomation != null) txtInfomation.text = Application.productName + " v" + Application.version;
    }
}
