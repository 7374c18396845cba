using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Rendering;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Ui.Hud;

namespace Frontier.Ui.Pages;

/// <summary>Base of every window page: shown one at a time in the <see cref="Window"/>, which takes its title and size from it.</summary>
public abstract class Page : Component
{
    protected override bool WantsUpdate => false;

    /// <summary>The page's size; the window sizes its content area to it.</summary>
    public virtual RectF GetDimensions() => Node.RectTransform().Rect;

    public abstract string GetTitle();

    /// <summary>Closes the window without a sound.</summary>
    public virtual void Close() => Window.HideSilently();

    /// <summary>A created page belongs to the loaded scene; a page not yet placed in one is still a template.</summary>
    public bool IsInstantiated() => !string.IsNullOrEmpty(Node.Scene?.Name);

    /// <summary>Builds the page's controls under its node; runs once, when the window creates the page, before any initialiser.</summary>
    protected internal virtual void Build() { }

    /// <summary>How the window creates a page of one class on first use.</summary>
    public sealed record Template(Type type, Func<Node, Page> create)
    {
        /// <summary>A page of class T on a new interface node named after the class, centred, of the given size, built and left hidden.</summary>
        public static Template Of<T>(Vector2 size) where T : Page, new() => new(typeof(T), parent =>
        {
            var node = UiNode.Create(parent, typeof(T).Name);
            node.RectTransform().Place(new Vector2(0.5f), size);
            node.SetActive(false);
            var page = node.AddComponent<T>();
            page.Build();
            return page;
        });
    }
}
