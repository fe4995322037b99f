namespace Game.Audio;

using Game.FreePlay;

/// <summary>Sounds of the contest scene.</summary>
public enum GameplayAudioLibrary
{
    ForwardClick = 0,
    BackwardClick = 1,
    win = 2,
    lose = 3,
    slider = 4,
    undo = 5,
    variationsSound = 6,
    ItemClickSound = 7,
    timer = 8,
    preview = 9,
}

/// <summary>Sounds of the main menu scene.</summary>
public enum MenuAudioLibrary
{
    ForwardButtonClick = 0,
    BackwardButtonCLick = 1,
    Slider = 2,
    VSPanel = 3,
    LevelSelection = 4,
    themeSelectionSpin = 5,
}

/// <summary>Sounds of the chapter-flow menu. Value 5 is kept free so stored scene data keeps its meaning.</summary>
public enum AudioType
{
    BackButtonClick = 0,
    ForwardButtonClick = 1,
    ChapterUnlock = 2,
    SliderSound = 3,
    SelectedButton = 4,
    Shuffling = 6,
    ShuffleCompleted = 7,
    PlayButtonClick = 8,
}
