using Frontier.Application;
using Frontier.Engine.Core;

namespace Frontier.Ui;

/// <summary>The program's modal message box: a title, a message and one or two buttons; requests wait in a queue while one is shown.</summary>
public sealed class Dialog : Component
{
    /// <summary>One queued message box.</summary>
    public sealed class Model(string title, string message, string caption1, Action? callback1, string? caption2, Action? callback2, Action? cancelCallback)
    {
        public readonly string title = title;
        public readonly string message = message;
        public readonly string caption1 = caption1;
        public readonly Action? callback1 = callback1;
        public readonly string? caption2 = caption2;
        public readonly Action? callback2 = callback2;
        public readonly Action? cancelCallback = cancelCallback;
    }

    readonly LinkedList<Model> _models = new();

    /// <summary>The dialog on screen, or null when none is.</summary>
    public Model? Current => _models.First?.Value;
    public int QueuedCount => _models.Count;

    public static Dialog GetInstance() => App.instance.dialog;

    public static void Show(string title, string message, string caption1, Action? callback1, string? caption2, Action? callback2, Action? cancelCallback) =>
        GetInstance().Queue(new Model(title, message, caption1, callback1, caption2, callback2, cancelCallback));

    public static void Ok(string title, string message) => Show(title, message, "ok", null, null, null, null);

    public static void Error(string message, Action? okCallback = null) => Show("error", message, "ok", okCallback, null, null, null);

    public void Queue(Model model) => _models.AddLast(model);

    protected override bool WantsUpdate => false;
}
