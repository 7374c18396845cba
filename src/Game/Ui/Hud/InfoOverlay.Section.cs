using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Model;
using Frontier.Ui.Pages;

namespace Frontier.Ui.Hud;

public sealed partial class InfoOverlay
{
    /// <summary>One section of the overlay's ring; the ring is shared by the whole program, so the showing section survives the overlay's hiding.</summary>
    public sealed class Section
    {
        public static readonly Section groupChat = new("groupChat", io => io.SwitchToChannel(Chat.Channel.group), null);
        public static readonly Section langChat = new("langChat", io => io.SwitchToChannel(Chat.Channel.lang), io => io.SetChannelInactive());
        public static readonly Section globalChat = new("globalChat", io => io.SwitchToChannel(Chat.Channel.global), io => io.SetChannelInactive());
        public static readonly Section questTracking = new("questTracking", io => io.SwitchToTracker(), null);

        readonly Action<InfoOverlay> _show;
        readonly Action<InfoOverlay>? _disable;
        Section _next = null!; // set by the static constructor
        bool _showing;
        bool _enabled = true;

        Section(string name, Action<InfoOverlay> show, Action<InfoOverlay>? disable)
        {
            this.name = name;
            _show = show;
            _disable = disable;
        }

        static Section()
        {
            groupChat._next = langChat;
            langChat._next = globalChat;
            globalChat._next = questTracking;
            questTracking._next = groupChat;
            groupChat._showing = true;
            StaticState.Register(typeof(Section), Reset);
        }

        public string name { get; }
        public bool showing => _showing;
        public bool enabled => _enabled;

        /// <summary>Back to the first state: the group chat showing, every section enabled (tests).</summary>
        public static void Reset()
        {
            foreach (var section in new[] { groupChat, langChat, globalChat, questTracking })
            {
                section._showing = section == groupChat;
                section._enabled = true;
            }
        }

        public void SetEnabled(bool enabled) => _enabled = enabled;

        /// <summary>The showing section, looked for from the group chat on.</summary>
        public static Section GetActive()
        {
            var section = groupChat;
            do
            {
                if (section._showing) return section;
                section = section._next;
            } while (section != groupChat);
            return groupChat;
        }

        /// <summary>Shows this section, or the first after it that applies; a public chat section always shows, with its join pane while it is off.</summary>
        public void Show(InfoOverlay io)
        {
            ArgumentNullException.ThrowIfNull(io);
            var section = this;
            while (true)
            {
                section._showing = false;
                if (section._enabled || section._disable != null) break;
                section = section._next;
            }
            section._show(io);
            if (!section._enabled) section._disable!(io);
            section._showing = true;
        }

        public void Next(InfoOverlay io)
        {
            _showing = false;
            _next.Show(io);
        }

        /// <summary>Links the next section and returns it, to build a ring in one expression.</summary>
        public Section Then(Section next)
        {
            _next = next ?? throw new ArgumentNullException(nameof(next));
            return next;
        }

        public override string ToString() => name;
    }
}
