namespace Varnok.Foundation.Audio;

/// <summary>Sound ids of the map scene: a member's name is the clip id given to the sound toolkit.</summary>
public enum MetaAudio
{
    Close_Popup = 2,
    Button_Normal = 3,
    Button_Close = 4,
    Open_Popup = 6,
    Gift_Box = 10,
    Getting_Stars_2 = 41,
    DayStart2 = 44,
    Horn = 51,
    Fire_Works = 53,
    NEW_YEAR_SPECIAL = 57,
}
