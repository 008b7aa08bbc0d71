using Quarn.Engine;

namespace Quarn.HyperCasualGame.Setting;

/// <summary>
/// The two looks of a toggle button: the image's sprite at start is the on look, <see cref="alternateSprite"/>
/// the off look. A press decides the new state from the look shown.
/// </summary>
public sealed class TextureChange : Behaviour
{
    public Sprite? alternateSprite;

    private Image? image;
    private Sprite? defaultSprite;
    private ToggleSetting? toggleSetting;

    /// <summary>The new state after a press.</summary>
    public event Action<bool>? OnToggleEvent;

    public bool IsShowingAlternate => image is not null && ReferenceEquals(image.sprite, alternateSprite);

    protected override void Start()
    {
        image = GetComponentInChildren<Image>(true);
        defaultSprite = image?.sprite;
        toggleSetting = GetComponent<ToggleSetting>();
        if (toggleSetting is not null)
        {
            toggleSetting.OnInitializeEvent += Initialize;
        }
    }

    protected override void OnDestroy()
    {
        if (toggleSetting is not null)
        {
            toggleSetting.OnInitializeEvent -= Initialize;
        }
    }

    /// <summary>The button's press.</summary>
    public void ToggleSprite()
    {
        if (image is null)
        {
            return;
        }

        if (!ReferenceEquals(image.sprite, alternateSprite))
        {
            image.sprite = alternateSprite;
            OnToggleEvent?.Invoke(false);
        }
        else
        {
            image.sprite = defaultSprite;
            OnToggleEvent?.Invoke(true);
        }
    }

    private void Initialize(bool isEnable)
    {
        if (!isEnable && image is not null)
        {
            image.sprite = alternateSprite;
        }
    }
}
