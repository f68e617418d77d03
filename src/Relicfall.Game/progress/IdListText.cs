using System.Runtime.InteropServices;

namespace Relicfall.Game.Progress;

/// <summary>
/// The record text of one owned list, kept from the last time it was asked for. A save writes every
/// list and sends every list again in the snapshot, but the lists rarely change between saves (a
/// level's end saves three times), so the text is made again only when the ids differ from the ones
/// it was made from. The ids are compared, not the list object, since the lists grow in place.
/// </summary>
internal sealed class IdListText
{
    private int[] _ids = new int[16];
    private int _count = -1;
    private string _text = "";

    public string Of(List<int> list)
    {
        var ids = CollectionsMarshal.AsSpan(list);
        if (ids.Length == _count && ids.SequenceEqual(_ids.AsSpan(0, _count))) return _text;
        _text = JsonHelper.ToJson(ids.ToArray());
        if (_ids.Length < ids.Length) _ids = new int[Math.Max(ids.Length, _ids.Length * 2)];
        ids.CopyTo(_ids);
        _count = ids.Length;
        return _text;
    }
}
