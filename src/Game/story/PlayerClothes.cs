using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// Puts outfit variants (0 … 2 per category) onto a character's skeleton, found among the object's
/// descendants when the scene starts: every slot a category lists shows that variant's display. When the
/// scene starts it dresses the character in a fixed preset (<see cref="_isType1"/> … <see cref="_isType3"/>)
/// and, with <see cref="_isReadClothes"/>, in the saved outfit (preferences "Clothes", "Trousers", "Glasses",
/// "Apron"; 0 when absent, and a stored value that is no variant changes nothing), with a sparkle sound unless
/// <see cref="IsReadQuietly"/>. A change sparkles with the particle system among the descendants unless
/// <see cref="IsHidePs"/>.
/// </summary>
public sealed class PlayerClothes : Behaviour
{
    public const string ClothesKey = "Clothes";
    public const string TrousersKey = "Trousers";
    public const string GlassesKey = "Glasses";
    public const string ApronKey = "Apron";
    public const string ChangeEffect = "闪亮5";
    public const string OccupationEffect = "出场";

    public ApronData[] _apronDatas = [];
    public ClothesData[] _clothesDatas = [];
    public TrousersData[] _trousersDatas = [];
    public GlassesData[] _glassesDatas = [];
    public bool _isType1;
    public bool _isType2;
    public bool _isType3;
    public bool _isReadClothes;
    public bool IsHidePs;

    /// <summary>Put the saved outfit on without the sparkle sound: a figure that simply wears it, not one shown off in it.</summary>
    public bool IsReadQuietly;
    public Skeleton? _playerDB;

    protected override void Start()
    {
        _playerDB ??= GetComponentInChildren<Skeleton>();
        if (_isType1) SetOccupation(0);
        if (_isType2) SetOccupation(1);
        if (_isType3) SetOccupation(2);
        if (!_isReadClothes) return;
        if (!IsReadQuietly) AudioManager.Instance.PlayEffect(ChangeEffect);
        var prefs = Engine.Preferences;
        SetClothes(prefs.GetInt(ClothesKey), false);
        SetTrousers(prefs.GetInt(TrousersKey), false);
        SetGlasses(prefs.GetInt(GlassesKey), false);
        SetApron(prefs.GetInt(ApronKey), false);
    }

    public void SetClothes(int type, bool IsAudio) => Put(_clothesDatas, type, IsAudio);

    public void SetTrousers(int type, bool IsAudio) => Put(_trousersDatas, type, IsAudio);

    public void SetGlasses(int type, bool IsAudio) => Put(_glassesDatas, type, IsAudio);

    public void SetApron(int type, bool IsAudio) => Put(_apronDatas, type, IsAudio);

    /// <summary>Dresses the character in preset <paramref name="index"/> in every category, with its entrance sound.</summary>
    public void SetOccupation(int index)
    {
        AudioManager.Instance.PlayEffect(OccupationEffect);
        SetApron(index, true);
        SetClothes(index, true);
        SetTrousers(index, true);
        SetGlasses(index, true);
    }

    public void PlayTeXiao(bool IsAudio)
    {
        if (!IsHidePs) GetComponentInChildren<ParticleSystem>()?.Play();
        if (IsAudio) AudioManager.Instance.PlayEffect(ChangeEffect);
    }

    private void Put(IEnumerable<OutfitSlot> slots, int type, bool isAudio)
    {
        PlayTeXiao(isAudio);
        _playerDB ??= GetComponentInChildren<Skeleton>();
        foreach (var slot in slots)
        {
            if (slot.DisplayFor(type) is not { } display) continue;
            if (_playerDB?.GetSlot(slot.SlotName) is { } s) s.DisplayIndex = display;
        }
    }
}
