using System.Collections;
using System.Globalization;
using Frontier.Application;
using Frontier.Net.Logging;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Ui.Art;

public sealed partial class ResourceHolder
{
    /// <summary>One set of shared pictures by key; a key it does not hold is logged as an error and answered with the fallback.</summary>
    public sealed class Bundle<K, V> : IEnumerable<KeyValuePair<K, V>> where K : notnull
    {
        readonly Dictionary<K, V> _dict;
        readonly V _fallback;

        public Bundle(V fallback) : this(new Dictionary<K, V>(), fallback) { }

        public Bundle(int capacity, V fallback) : this(new Dictionary<K, V>(capacity), fallback) { }

        public Bundle(Dictionary<K, V> dict, V fallback)
        {
            ArgumentNullException.ThrowIfNull(dict);
            _dict = dict;
            _fallback = fallback;
        }

        /// <summary>Adds an entry; a key that is there already is an error.</summary>
        public void Add(K k, V v) => _dict.Add(k, v);

        public bool ContainsKey(K k) => _dict.ContainsKey(k);

        /// <summary>The value under the key, or the fallback after logging the missing key: a missing picture never stops a screen.</summary>
        public V this[K k]
        {
            get
            {
                if (_dict.TryGetValue(k, out var v)) return v;
                Debug.LogError("couldn't find key '" + Convert.ToString(k, CultureInfo.InvariantCulture) + "'");
                return _fallback;
            }
        }

        public int Count => _dict.Count;

        public IEnumerator<KeyValuePair<K, V>> GetEnumerator() => _dict.GetEnumerator();

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
