using Brawlworks.Audio;
using Brawlworks.Common;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.UI;
using Brawlworks.Levels;

namespace Brawlworks.Menus;

/// <summary>
/// A list of levels built from level records: one button per record under a grid, named and captioned after the
/// level, with its picture; pressing one loads its scene. Every record is added to the game's level list.
/// </summary>
public sealed class UILevelSelection : Component
{
    public Template? LevelItemTemplate;

    public SceneObject? UIGrid;

    public LevelData[] levelData = [];

    public bool selectFirstLevel = true;

    protected internal override void OnFirstActivation()
    {
        var counter = 0;
        foreach (var record in levelData)
        {
            this.Session().Run.LevelList.Add(record);
            var made = LevelItemTemplate == null ? null : World.Spawn(LevelItemTemplate, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity, UIGrid?.Transform, poseIsLocal: true);
            if (made == null)
            {
                continue;
            }

            made.Name = record.levelTitle;
            if (made.Get<UILevelItem>() is { } item)
            {
                item.levelData = record;
                record.levelId = counter++;
            }

            if (selectFirstLevel)
            {
                World.Ui.Select(made);
                selectFirstLevel = false;
            }

            if (made.GetInChildren<UiText>(includeInactive: true) is { } caption)
            {
                caption.Text = record.levelTitle;
            }

            var image = made.Get<UiImage>();
            if (image == null)
            {
                // The rest of the list cannot be shown without pictures.
                break;
            }

            if (record.levelSprite == null)
            {
                image.Enabled = false;
                Log.Info("No level sprite assigned for " + record.levelTitle);
            }
            else
            {
                image.Sprite = record.levelSprite;
            }
        }
    }
}

/// <summary>A level button of the list: selecting it clicks softly (not while the list opens), pressing it starts its level.</summary>
public sealed class UILevelItem : UIButtonEvents
{
    public LevelData? levelData;

    public override void OnSelected(SelectionEvent e)
    {
        if (Clock.GameTime - menuOpenTime > SilentOpening)
        {
            this.Session().Audio.PlaySFX(SFXOnButtonSelect);
        }
    }

    public override void OnSubmitted(SelectionEvent e)
    {
        this.Session().Audio.PlaySFX(SFXOnButtonPress);
        if (levelData == null)
        {
            Log.Warning($"{Owner.Name}: no level to start");
            return;
        }

        this.Session().Run.CurrentLevelId = levelData.levelId;
        LoadScene(levelData.sceneToLoad);
    }

    public override void OnPointerPressed(PointerEvent e) => OnSubmitted(new SelectionEvent(World.Ui, Owner));
}
