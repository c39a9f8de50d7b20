namespace Nightbane.Engine.Input;

/// <summary>
/// The keyboard's keys as the engine reports them. Names and values are those of the platform's keyboard, so the
/// host hands its key state over one to one; game code names keys through this type and never sees the platform's.
/// </summary>
public enum Keys
{
    /// <summary>The None key.</summary>
    None = 0,

    /// <summary>The Back key.</summary>
    Back = 8,

    /// <summary>The Tab key.</summary>
    Tab = 9,

    /// <summary>The Enter key.</summary>
    Enter = 13,

    /// <summary>The Pause key.</summary>
    Pause = 19,

    /// <summary>The CapsLock key.</summary>
    CapsLock = 20,

    /// <summary>The Kana key.</summary>
    Kana = 21,

    /// <summary>The Kanji key.</summary>
    Kanji = 25,

    /// <summary>The Escape key.</summary>
    Escape = 27,

    /// <summary>The ImeConvert key.</summary>
    ImeConvert = 28,

    /// <summary>The ImeNoConvert key.</summary>
    ImeNoConvert = 29,

    /// <summary>The Space key.</summary>
    Space = 32,

    /// <summary>The PageUp key.</summary>
    PageUp = 33,

    /// <summary>The PageDown key.</summary>
    PageDown = 34,

    /// <summary>The End key.</summary>
    End = 35,

    /// <summary>The Home key.</summary>
    Home = 36,

    /// <summary>The Left key.</summary>
    Left = 37,

    /// <summary>The Up key.</summary>
    Up = 38,

    /// <summary>The Right key.</summary>
    Right = 39,

    /// <summary>The Down key.</summary>
    Down = 40,

    /// <summary>The Select key.</summary>
    Select = 41,

    /// <summary>The Print key.</summary>
    Print = 42,

    /// <summary>The Execute key.</summary>
    Execute = 43,

    /// <summary>The PrintScreen key.</summary>
    PrintScreen = 44,

    /// <summary>The Insert key.</summary>
    Insert = 45,

    /// <summary>The Delete key.</summary>
    Delete = 46,

    /// <summary>The Help key.</summary>
    Help = 47,

    /// <summary>The D0 key.</summary>
    D0 = 48,

    /// <summary>The D1 key.</summary>
    D1 = 49,

    /// <summary>The D2 key.</summary>
    D2 = 50,

    /// <summary>The D3 key.</summary>
    D3 = 51,

    /// <summary>The D4 key.</summary>
    D4 = 52,

    /// <summary>The D5 key.</summary>
    D5 = 53,

    /// <summary>The D6 key.</summary>
    D6 = 54,

    /// <summary>The D7 key.</summary>
    D7 = 55,

    /// <summary>The D8 key.</summary>
    D8 = 56,

    /// <summary>The D9 key.</summary>
    D9 = 57,

    /// <summary>The A key.</summary>
    A = 65,

    /// <summary>The B key.</summary>
    B = 66,

    /// <summary>The C key.</summary>
    C = 67,

    /// <summary>The D key.</summary>
    D = 68,

    /// <summary>The E key.</summary>
    E = 69,

    /// <summary>The F key.</summary>
    F = 70,

    /// <summary>The G key.</summary>
    G = 71,

    /// <summary>The H key.</summary>
    H = 72,

    /// <summary>The I key.</summary>
    I = 73,

    /// <summary>The J key.</summary>
    J = 74,

    /// <summary>The K key.</summary>
    K = 75,

    /// <summary>The L key.</summary>
    L = 76,

    /// <summary>The M key.</summary>
    M = 77,

    /// <summary>The N key.</summary>
    N = 78,

    /// <summary>The O key.</summary>
    O = 79,

    /// <summary>The P key.</summary>
    P = 80,

    /// <summary>The Q key.</summary>
    Q = 81,

    /// <summary>The R key.</summary>
    R = 82,

    /// <summary>The S key.</summary>
    S = 83,

    /// <summary>The T key.</summary>
    T = 84,

    /// <summary>The U key.</summary>
    U = 85,

    /// <summary>The V key.</summary>
    V = 86,

    /// <summary>The W key.</summary>
    W = 87,

    /// <summary>The X key.</summary>
    X = 88,

    /// <summary>The Y key.</summary>
    Y = 89,

    /// <summary>The Z key.</summary>
    Z = 90,

    /// <summary>The LeftWindows key.</summary>
    LeftWindows = 91,

    /// <summary>The RightWindows key.</summary>
    RightWindows = 92,

    /// <summary>The Apps key.</summary>
    Apps = 93,

    /// <summary>The Sleep key.</summary>
    Sleep = 95,

    /// <summary>The NumPad0 key.</summary>
    NumPad0 = 96,

    /// <summary>The NumPad1 key.</summary>
    NumPad1 = 97,

    /// <summary>The NumPad2 key.</summary>
    NumPad2 = 98,

    /// <summary>The NumPad3 key.</summary>
    NumPad3 = 99,

    /// <summary>The NumPad4 key.</summary>
    NumPad4 = 100,

    /// <summary>The NumPad5 key.</summary>
    NumPad5 = 101,

    /// <summary>The NumPad6 key.</summary>
    NumPad6 = 102,

    /// <summary>The NumPad7 key.</summary>
    NumPad7 = 103,

    /// <summary>The NumPad8 key.</summary>
    NumPad8 = 104,

    /// <summary>The NumPad9 key.</summary>
    NumPad9 = 105,

    /// <summary>The Multiply key.</summary>
    Multiply = 106,

    /// <summary>The Add key.</summary>
    Add = 107,

    /// <summary>The Separator key.</summary>
    Separator = 108,

    /// <summary>The Subtract key.</summary>
    Subtract = 109,

    /// <summary>The Decimal key.</summary>
    Decimal = 110,

    /// <summary>The Divide key.</summary>
    Divide = 111,

    /// <summary>The F1 key.</summary>
    F1 = 112,

    /// <summary>The F2 key.</summary>
    F2 = 113,

    /// <summary>The F3 key.</summary>
    F3 = 114,

    /// <summary>The F4 key.</summary>
    F4 = 115,

    /// <summary>The F5 key.</summary>
    F5 = 116,

    /// <summary>The F6 key.</summary>
    F6 = 117,

    /// <summary>The F7 key.</summary>
    F7 = 118,

    /// <summary>The F8 key.</summary>
    F8 = 119,

    /// <summary>The F9 key.</summary>
    F9 = 120,

    /// <summary>The F10 key.</summary>
    F10 = 121,

    /// <summary>The F11 key.</summary>
    F11 = 122,

    /// <summary>The F12 key.</summary>
    F12 = 123,

    /// <summary>The F13 key.</summary>
    F13 = 124,

    /// <summary>The F14 key.</summary>
    F14 = 125,

    /// <summary>The F15 key.</summary>
    F15 = 126,

    /// <summary>The F16 key.</summary>
    F16 = 127,

    /// <summary>The F17 key.</summary>
    F17 = 128,

    /// <summary>The F18 key.</summary>
    F18 = 129,

    /// <summary>The F19 key.</summary>
    F19 = 130,

    /// <summary>The F20 key.</summary>
    F20 = 131,

    /// <summary>The F21 key.</summary>
    F21 = 132,

    /// <summary>The F22 key.</summary>
    F22 = 133,

    /// <summary>The F23 key.</summary>
    F23 = 134,

    /// <summary>The F24 key.</summary>
    F24 = 135,

    /// <summary>The NumLock key.</summary>
    NumLock = 144,

    /// <summary>The Scroll key.</summary>
    Scroll = 145,

    /// <summary>The LeftShift key.</summary>
    LeftShift = 160,

    /// <summary>The RightShift key.</summary>
    RightShift = 161,

    /// <summary>The LeftControl key.</summary>
    LeftControl = 162,

    /// <summary>The RightControl key.</summary>
    RightControl = 163,

    /// <summary>The LeftAlt key.</summary>
    LeftAlt = 164,

    /// <summary>The RightAlt key.</summary>
    RightAlt = 165,

    /// <summary>The BrowserBack key.</summary>
    BrowserBack = 166,

    /// <summary>The BrowserForward key.</summary>
    BrowserForward = 167,

    /// <summary>The BrowserRefresh key.</summary>
    BrowserRefresh = 168,

    /// <summary>The BrowserStop key.</summary>
    BrowserStop = 169,

    /// <summary>The BrowserSearch key.</summary>
    BrowserSearch = 170,

    /// <summary>The BrowserFavorites key.</summary>
    BrowserFavorites = 171,

    /// <summary>The BrowserHome key.</summary>
    BrowserHome = 172,

    /// <summary>The VolumeMute key.</summary>
    VolumeMute = 173,

    /// <summary>The VolumeDown key.</summary>
    VolumeDown = 174,

    /// <summary>The VolumeUp key.</summary>
    VolumeUp = 175,

    /// <summary>The MediaNextTrack key.</summary>
    MediaNextTrack = 176,

    /// <summary>The MediaPreviousTrack key.</summary>
    MediaPreviousTrack = 177,

    /// <summary>The MediaStop key.</summary>
    MediaStop = 178,

    /// <summary>The MediaPlayPause key.</summary>
    MediaPlayPause = 179,

    /// <summary>The LaunchMail key.</summary>
    LaunchMail = 180,

    /// <summary>The SelectMedia key.</summary>
    SelectMedia = 181,

    /// <summary>The LaunchApplication1 key.</summary>
    LaunchApplication1 = 182,

    /// <summary>The LaunchApplication2 key.</summary>
    LaunchApplication2 = 183,

    /// <summary>The OemSemicolon key.</summary>
    OemSemicolon = 186,

    /// <summary>The OemPlus key.</summary>
    OemPlus = 187,

    /// <summary>The OemComma key.</summary>
    OemComma = 188,

    /// <summary>The OemMinus key.</summary>
    OemMinus = 189,

    /// <summary>The OemPeriod key.</summary>
    OemPeriod = 190,

    /// <summary>The OemQuestion key.</summary>
    OemQuestion = 191,

    /// <summary>The OemTilde key.</summary>
    OemTilde = 192,

    /// <summary>The ChatPadGreen key.</summary>
    ChatPadGreen = 202,

    /// <summary>The ChatPadOrange key.</summary>
    ChatPadOrange = 203,

    /// <summary>The OemOpenBrackets key.</summary>
    OemOpenBrackets = 219,

    /// <summary>The OemPipe key.</summary>
    OemPipe = 220,

    /// <summary>The OemCloseBrackets key.</summary>
    OemCloseBrackets = 221,

    /// <summary>The OemQuotes key.</summary>
    OemQuotes = 222,

    /// <summary>The Oem8 key.</summary>
    Oem8 = 223,

    /// <summary>The OemBackslash key.</summary>
    OemBackslash = 226,

    /// <summary>The ProcessKey key.</summary>
    ProcessKey = 229,

    /// <summary>The OemCopy key.</summary>
    OemCopy = 242,

    /// <summary>The OemAuto key.</summary>
    OemAuto = 243,

    /// <summary>The OemEnlW key.</summary>
    OemEnlW = 244,

    /// <summary>The Attn key.</summary>
    Attn = 246,

    /// <summary>The Crsel key.</summary>
    Crsel = 247,

    /// <summary>The Exsel key.</summary>
    Exsel = 248,

    /// <summary>The EraseEof key.</summary>
    EraseEof = 249,

    /// <summary>The Play key.</summary>
    Play = 250,

    /// <summary>The Zoom key.</summary>
    Zoom = 251,

    /// <summary>The Pa1 key.</summary>
    Pa1 = 253,

    /// <summary>The OemClear key.</summary>
    OemClear = 254,
}
