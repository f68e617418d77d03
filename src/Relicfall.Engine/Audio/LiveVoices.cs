using System.Collections;

namespace Relicfall.Engine.Audio;

/// <summary>The sounds not yet finished or stopped at one moment, in the order they started; a foreach over it allocates nothing.</summary>
public readonly struct LiveVoices : IEnumerable<AudioVoice>
{
    private readonly List<AudioVoice> _voices;
    private readonly double _now;

    internal LiveVoices(List<AudioVoice> voices, double now)
    {
        _voices = voices;
        _now = now;
    }

    public Enumerator GetEnumerator() => new(_voices, _now);

    IEnumerator<AudioVoice> IEnumerable<AudioVoice>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Steps over the live voices only.</summary>
    public struct Enumerator : IEnumerator<AudioVoice>
    {
        private readonly List<AudioVoice> _voices;
        private readonly double _now;
        private int _index;

        internal Enumerator(List<AudioVoice> voices, double now)
        {
            _voices = voices;
            _now = now;
            _index = -1;
        }

        public readonly AudioVoice Current => _voices[_index];

        readonly object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            while (++_index < _voices.Count)
                if (!_voices[_index].IsDone(_now)) return true;
            return false;
        }

        public void Reset() => _index = -1;

        public readonly void Dispose() { }
    }
}
