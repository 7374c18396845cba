using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Ui.Audio;
using Frontier.Ui.Hud;

namespace Frontier.Ui.Pages;

/// <summary>Base of every full-screen page: shown one at a time by <see cref="Fullscreen"/>, addressed by its class.</summary>
public abstract class FullscreenWindow : Component
{
    protected override bool WantsUpdate => false;

    /// <summary>Hides this page when it is the current one.</summary>
    public virtual void Hide() => Fullscreen.Hide(this);

    /// <summary>True for pages the feedback queue showed: hiding them moves the queue on to its next item.</summary>
    public virtual bool IsFeedback() => false;

    /// <summary>A created page belongs to the loaded scene; a page not yet placed in one is still a template.</summary>
    public bool IsInstantiated() => !string.IsNullOrEmpty(Node.Scene?.Name);

    public void OnCloseClick()
    {
        UiSound.Play(Sound.WINDOW_CLOSE);
        Hide();
    }

    public void OnBackClick()
    {
        UiSound.Play(Sound.WINDOW_CLOSE);
        Fullscreen.Back();
    }

    /// <summary>Builds the page's controls under its node; runs once, when the host creates the page, before any initialiser.</summary>
    protected internal virtual void Build() { }

    /// <summary>How the host creates a page of one class on first use.</summary>
    public sealed record Template(Type type, Func<Node, FullscreenWindow> create)
    {
        /// <summary>A page of class T on a new interface node named after the class, built and left hidden.</summary>
        public static Template Of<T>() where T : FullscreenWindow, new() => new(typeof(T), parent =>
        {
            var node = UiNode.Create(parent, typeof(T).Name);
            node.SetActive(false);
            var page = node.AddComponent<T>();
            page.Build();
            return page;
        });
    }
}
