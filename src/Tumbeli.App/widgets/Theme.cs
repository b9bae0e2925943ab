using System.Numerics;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.UI.Kit;

namespace Tumbeli.App.Widgets;

/// <summary>
/// The app's one look: colours, text styles, sizes and the shared pictures. Pictures are drawn for a 1280×720
/// design, so they are shown at <see cref="PictureScale"/> on the 1920×1080 canvas.
/// </summary>
public static class Theme
{
    /// <summary>Canvas units per design pixel.</summary>
    public const float PictureScale = 1.5f;

    /// <summary>Height of the main scene's top bar.</summary>
    public const float TopBarHeight = 168f;

    /// <summary>Side of a round icon button.</summary>
    public const float IconSize = 150f;

    /// <summary>Side of a round answer button (the quit panel's yes and no).</summary>
    public const float AnswerSize = 180f;

    /// <summary>The band along a question box's lower edge whose middle its yes and no sit on.</summary>
    public const float AnswersBand = 260f;

    /// <summary>The space between a question's yes and no.</summary>
    public const float AnswerGap = 160f;

    /// <summary>Corner width of the rounded plate and button pictures.</summary>
    public const float PlateBorder = 40f;

    /// <summary>Corner width of the plain panel picture (forms, messages, the account column).</summary>
    public const float PanelBorder = 72f;

    /// <summary>Corner width of the text field picture.</summary>
    public const float FieldBorder = 36f;

    /// <summary>Corner width of the tab pictures.</summary>
    public const float TabBorder = 48f;

    /// <summary>Corner width of the slider and scroll-bar pictures.</summary>
    public const float SliderBorder = 15f;

    /// <summary>The smallest space of the spacing scale: between a caption and what it names.</summary>
    public const float SpaceXS = 8f;

    /// <summary>Space between things that belong together (icons in a row, lines of a note).</summary>
    public const float SpaceS = 16f;

    /// <summary>Space between the rows of a list or a form's buttons.</summary>
    public const float SpaceM = 24f;

    /// <summary>Space between a panel's edge and its content, or between the groups of a panel.</summary>
    public const float SpaceL = 40f;

    /// <summary>Space between the parts of a screen.</summary>
    public const float SpaceXL = 64f;

    /// <summary>A wide button on a form or a panel.</summary>
    public static readonly Vector2 WideButton = new(520, 130);

    /// <summary>A text field of a form.</summary>
    public static readonly Vector2 FieldSize = new(820, 110);

    /// <summary>A page of a panel in the middle of the screen (the account pages).</summary>
    public static readonly Vector2 PageSize = new(1240, 900);

    /// <summary>How far a panel's close button sits in from its top-right corner.</summary>
    public const float CloseInset = 40f;

    /// <summary>Headings, labels on plates and the dim behind panels.</summary>
    public static readonly Color Navy = Color.Hex("#2E3A59");

    /// <summary>Small text on the start screen's sky.</summary>
    public static readonly Color Cream = Color.Hex("#FFF8E7");

    /// <summary>Song titles on their yellow buttons.</summary>
    public static readonly Color SongTitle = new(0.3254902f, 0.2509804f, 0.019607844f, 1f);

    /// <summary>Unit titles on their blue buttons.</summary>
    public static readonly Color UnitTitle = new(0.21568628f, 0.21568628f, 0.21568628f, 1f);

    /// <summary>A list title while pressed.</summary>
    public static readonly Color PressedTitle = new(1f, 0f, 0f, 1f);

    /// <summary>The pale pink most buttons show while pressed.</summary>
    public static readonly Color PalePink = new(1f, 0.9137255f, 0.9254902f, 1f);

    /// <summary>A screen's main heading.</summary>
    public static readonly TextStyle Title = new(64, Navy);

    /// <summary>A heading on a plate over a list or a lesson.</summary>
    public static readonly TextStyle Heading = new(60, Navy);

    /// <summary>A unit's title on its row.</summary>
    public static readonly TextStyle UnitRow = new(58, UnitTitle);

    /// <summary>The small done count under a unit's stars, for grown-ups.</summary>
    public static readonly TextStyle StarCount = new(30, Navy.WithAlpha(0.75f));

    /// <summary>A song's title on its row.</summary>
    public static readonly TextStyle SongRow = new(58, SongTitle);

    /// <summary>The song title in the top bar.</summary>
    public static readonly TextStyle BarTitle = new(54, Navy);

    /// <summary>Small print such as the version.</summary>
    public static readonly TextStyle Small = new(32, Cream, Bold: false, Wrap: true);

    /// <summary>A message of several lines.</summary>
    public static readonly TextStyle Message = new(60, Navy, Bold: false, Wrap: true);

    /// <summary>The name of a form's field, beside it.</summary>
    public static readonly TextStyle FieldName = new(44, Navy);

    /// <summary>What is typed into a field, and a value shown in its place.</summary>
    public static readonly TextStyle FieldText = new(46, Navy, Bold: false);

    /// <summary>A field's hint while it is empty.</summary>
    public static readonly TextStyle FieldHint = new(46, Navy.WithAlpha(0.4f), Bold: false);

    /// <summary>The caption of a wide button on a form.</summary>
    public static readonly TextStyle FormButton = new(46, Navy);

    /// <summary>A message in the account panel's message box.</summary>
    public static readonly TextStyle Notice = new(50, Navy, Wrap: true);

    /// <summary>A caption on a coloured button.</summary>
    public static readonly TextStyle Caption = new(60, Color.White);

    /// <summary>A word written on a memory card's face: large enough for a child who is just learning letters.</summary>
    public static readonly TextStyle CardWord = new(90, Navy, Bold: false);

    /// <summary>The yellow rounded plate behind headings.</summary>
    public const string YellowPlate = "ui/common/button_yellow";

    /// <summary>The blue rounded plate of unit rows.</summary>
    public const string BluePlate = "ui/common/button_blue";

    /// <summary>The plain panel behind forms, messages and the account column.</summary>
    public const string Panel = "ui/common/panel";

    /// <summary>The background of a text field.</summary>
    public const string Field = "ui/common/input_field";

    /// <summary>The green plate of a form's main button.</summary>
    public const string GreenPlate = "ui/common/button_green";

    /// <summary>The full-screen picture that shows a click blocker is up.</summary>
    public const string ClickBlocker = "ui/common/click_blocker";

    /// <summary>The white glowing ring laid around the control selected by keys.</summary>
    public const string FocusGlow = "ui/common/focus_glow";

    /// <summary>Corner width of the focus glow picture.</summary>
    public const float FocusGlowBorder = 128f;

    /// <summary>How far the focus glow's picture reaches outside the selected control (its ring sits a little outside).</summary>
    public const float FocusGlowMargin = 46f;

    /// <summary>The colour of the focus glow: warm and bright on the sky and cream screens alike.</summary>
    public static readonly Color FocusColor = Color.Hex("#FF7A59");

    /// <summary>The app's scroll bars.</summary>
    public static readonly ScrollBarStyle ScrollBar = new("ui/common/slider_track", "ui/common/slider_fill", SliderBorder);

    /// <summary>A form: captions on the left of their fields, rows <see cref="SpaceM"/> apart (after the text styles it uses, which start first).</summary>
    public static readonly FormStyle Form = new(new Vector2(260, 100), FieldSize, FieldName, RowSpacing: SpaceM, CaptionGap: SpaceM, ButtonSpacing: SpaceXL, TextAnchor.MiddleRight);

    /// <summary>A size given in design pixels, in canvas units.</summary>
    public static Vector2 Design(float width, float height) => new Vector2(width, height) * PictureScale;
}
