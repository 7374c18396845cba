namespace Frontier.Ui;

/// <summary>A sound effect addressed by the name of its clip; screens play one of the constants.</summary>
public class Sound(string name)
{
    public static readonly Sound BUTTON = new("buttonClick");
    public static readonly Sound WINDOW_OPEN = new("windowOpen");
    public static readonly Sound WINDOW_CLOSE = new("windowClose");
    public static readonly Sound TRANSFER_WARES = new("transferWares");
    public static readonly Sound COINS_SPENT = new("coinsSpent");
    public static readonly Sound NEW_MESSAGE = new("newMessage");
    public static readonly Sound FEEDBACK = new("feedback");
    public static readonly Sound VICTORY = new("victory");
    public static readonly Sound DEFEAT = new("defeat");
    public static readonly Sound EXPLOSION = new("explosion");

    public string name { get; } = name;

    /// <summary>Plays the sound when sound effects are on; silent until the sound controller exists.</summary>
    public virtual void Play() { }

    public override string ToString() => name;
}
