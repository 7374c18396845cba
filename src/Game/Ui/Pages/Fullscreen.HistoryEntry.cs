using Frontier.Application;
using Frontier.Ui.Hud;

namespace Frontier.Ui.Pages;

public sealed partial class Fullscreen
{
    /// <summary>One step of the back history: the page and how to show it again with the same initialiser.</summary>
    public sealed class HistoryEntry(FullscreenWindow fw, bool hasInit, Action action)
    {
        public readonly FullscreenWindow fw = fw;
        public readonly bool hasInit = hasInit;
        public readonly Action action = action;

        /// <summary>Shows the page again with its initialiser, without pushing history.</summary>
        public void Restore() => action();

        public override string ToString() => fw.GetType().Name + ", " + (hasInit ? "init" : "no init");
    }
}
