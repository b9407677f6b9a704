using System.Numerics;
using BounceFlip.Engine;
using BounceFlip.Engine.UI;
using Enums;
using Managers;
using Models;
using VuDorizir.DesignPatterns.Singleton;

namespace UI;

/// <summary>
/// The leaderboard panel: the three boards as tabs (one per character that has a board), the best ten with names and
/// scores, the player's own best and rank highlighted (below the ten when it is further down), and the player's name,
/// which can be edited. Opens over the current screen and reads the boards from the leaderboard service.
/// </summary>
public sealed class LeaderboardView : Behaviour
{
    public const int TopCount = 10;
    public const string NoScoreKey = "IDS_LEADERBOARD_NO_SCORE";
    public const string UnavailableKey = "IDS_LEADERBOARD_UNAVAILABLE";
    public const string YourNameKey = "IDS_LEADERBOARD_YOUR_NAME";

    /// <summary>The character of each board, in tab order.</summary>
    public static readonly StickType[] Characters = [StickType.Regular, StickType.Fat, StickType.Super];

    private const float TabHeight = 130f;
    private const float RowHeight = 64f;
    private const float NameHeight = 110f;

    private static LeaderboardView? _open;

    public MenuPanel? _panel;
    public readonly List<Button> _tabs = new();
    public readonly List<LeaderboardRow> _rows = new();
    public LeaderboardRow? _playerRow;
    public Label? _gap;
    public Label? _status;
    public TextBox? _name;

    private int _board;
    private int _request;

    static LeaderboardView() => ProcessState.Register(() => _open = null);

    /// <summary>The board on show (an index into <see cref="LeaderboardManager.Boards"/>).</summary>
    public int Board => _board;

    public MenuPanel Panel => _panel!;

    public IReadOnlyList<LeaderboardRow> Rows => _rows;

    public LeaderboardRow PlayerRow => _playerRow!;

    public string Status => _status is { } s && s.GameObject.ActiveSelf ? s.Text : "";

    /// <summary>Opens the panel on the selected character's board (the first board for a character without one).</summary>
    public static LeaderboardView Open()
    {
        var view = SceneLiveness.IsLive(_open) ? _open : Build();
        var selected = PlayerState.HasInstance() ? PlayerState.Instance.SelectedStick.Value : StickType.Regular;
        var board = Array.IndexOf(Characters, selected);
        view._panel!.Show();
        view.ShowBoard(board < 0 ? 0 : board);
        view._name!.SetTextWithoutNotify(Runtime.Current.Platform.Leaderboards.PlayerName);
        return view;
    }

    /// <summary>Shows board <paramref name="index"/> and reads it from the service.</summary>
    public void ShowBoard(int index)
    {
        _board = Math.Clamp(index, 0, Characters.Length - 1);
        for (var i = 0; i < _tabs.Count; i++) Tint(_tabs[i], i == _board);
        foreach (var row in _rows) row.GameObject.SetActive(false);
        _playerRow!.GameObject.SetActive(false);
        _gap!.GameObject.SetActive(false);
        SetStatus(TranslationManager.GetTranslation("IDS_LOADING"));
        var request = ++_request;
        Runtime.Current.Platform.Leaderboards.LoadScores(LeaderboardManager.Boards[_board], TopCount, page =>
        {
            if (request == _request && this.IsAlive()) Fill(page);
        });
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_open, this)) _open = null;
    }

    private void Fill(LeaderboardPage? page)
    {
        if (page is null)
        {
            SetStatus(TranslationManager.GetTranslation(UnavailableKey));
            return;
        }
        for (var i = 0; i < _rows.Count; i++)
        {
            if (i < page.Top.Count) _rows[i].Show(page.Top[i]);
            else _rows[i].GameObject.SetActive(false);
        }
        var player = page.LocalPlayer;
        if (player is not null && player.Rank > TopCount)
        {
            _gap!.GameObject.SetActive(true);
            _playerRow!.Show(player);
        }
        if (player is null) SetStatus(TranslationManager.GetTranslation(NoScoreKey, TranslationManager.GetStickmanName(Characters[_board])));
        else SetStatus(null);
    }

    private void SetStatus(string? text)
    {
        _status!.GameObject.SetActive(text is not null);
        if (text is not null) _status.Text = text;
    }

    private void Rename(string name)
    {
        var service = Runtime.Current.Platform.Leaderboards;
        if (name.Trim() == service.PlayerName) return;
        service.SetPlayerName(name, ok =>
        {
            if (!this.IsAlive()) return;
            _name!.SetTextWithoutNotify(service.PlayerName);
            if (ok) ShowBoard(_board);
        });
    }

    private static void Tint(Button tab, bool selected)
    {
        if (tab.GetComponent<Image>() is { } image) image.Sprite = Runtime.Current.Sprites.Get(selected ? UiStyle.PrimaryButton : UiStyle.SecondaryButton);
    }

    private static LeaderboardView Build()
    {
        var panel = MenuPanel.Create("Leaderboards", "IDS_LEADERBOARDS");
        var content = panel.Content;
        var view = panel.GameObject.AddComponent<LeaderboardView>();
        view._panel = panel;
        _open = view;

        var tabs = UIFactory.Create("Tabs", content).StretchTop(TabHeight);
        var tabRow = tabs.Add<HorizontalLayoutGroup>();
        tabRow.Spacing = 16f;
        tabRow.ControlChildWidth = tabRow.ControlChildHeight = true;
        tabRow.ChildForceExpandWidth = tabRow.ChildForceExpandHeight = true;
        tabs.Add<TextButtonRow>();
        for (var i = 0; i < Characters.Length; i++)
        {
            var board = i;
            var tab = UiKit.TextButton("Tab" + i, tabs, null, UiStyle.SecondaryButton, UiStyle.SmallButtonTextSize, TranslationManager.GetStickmanName(Characters[i]));
            // A two-word name ("Süper Kahraman") reads better on two lines than shrunk onto one.
            tab.GetComponentInChildren<Label>(includeInactive: true)!.WordWrap = true;
            tab.OnClick.AddListener(() => view.ShowBoard(board));
            view._tabs.Add(tab);
        }

        var list = UIFactory.Create("Rows", content).Stretch(0f, NameHeight + UiStyle.Spacing, 0f, TabHeight + UiStyle.Spacing);
        var rows = list.Add<VerticalLayoutGroup>();
        rows.Spacing = 4f; // ten rows and the two-line status fit above the name row
        rows.ControlChildWidth = rows.ControlChildHeight = true;
        rows.ChildForceExpandWidth = true;
        rows.ChildForceExpandHeight = false;
        for (var i = 0; i < TopCount; i++) view._rows.Add(LeaderboardRow.Create(list, RowHeight));
        view._gap = UiKit.Text("Gap", list, null, UiStyle.BodySize, UiStyle.DarkText, text: "…");
        view._gap.RectTransform.Add<LayoutElement>().PreferredHeight = RowHeight * 0.6f;
        view._playerRow = LeaderboardRow.Create(list, RowHeight);

        // Under the rows (or in their place while a board loads): why the player has no row here, as many lines as it
        // takes (in a small window, at the readable size, the card grows for them).
        view._status = UiKit.Text("Status", list, null, UiStyle.CaptionSize, UiStyle.DarkText);

        var fit = content.Add<LeaderboardLayout>();
        fit._tabs = tabs;
        fit._list = list;
        fit._card = content.Parent as RectTransform;
        fit._status = view._status;
        fit._spacing = UiStyle.Spacing;

        var nameRow = UIFactory.Create("NameRow", content).Anchors(UIAnchor.BottomLeft, UIAnchor.BottomRight).WithPivot(UIAnchor.Bottom).WithSize(new Vector2(0f, NameHeight)).At(Vector2.Zero);
        var caption = UiKit.Text("Caption", nameRow, YourNameKey, UiStyle.CaptionSize, UiStyle.DarkText, bold: true);
        caption.Alignment = TextAnchor.MiddleLeft;
        caption.BestFit = true;
        caption.MaxFontSize = UiStyle.CaptionSize;
        caption.MinFontSize = UiStyle.CaptionSize * 0.6f;
        caption.RectTransform.Anchors(UIAnchor.BottomLeft, UIAnchor.TopLeft).WithPivot(UIAnchor.Left).WithSize(new Vector2(300f, 0f)).At(Vector2.Zero);
        var field = UIFactory.CreateImage("Name", nameRow, Runtime.Current.Sprites.Get(UiStyle.RoundedSprite), Color.White);
        field.Type = ImageType.Sliced;
        field.RectTransform.Stretch(320f, 8f, 0f, 8f);
        var box = field.RectTransform.Add<TextBox>();
        box.CharacterLimit = ILeaderboardService.MaxNameLength;
        var text = UIFactory.CreateLabel("Text", field.RectTransform, "", UiStyle.CaptionSize, TextAnchor.MiddleLeft);
        text.Color = UiStyle.DarkText;
        text.WordWrap = false;
        // A long name shrinks to stay inside the box rather than run over the panel's edge.
        text.BestFit = true;
        text.MaxFontSize = UiStyle.CaptionSize;
        text.MinFontSize = UiStyle.CaptionSize * 0.5f;
        text.RectTransform.Stretch(24f, 0f, 24f, 0f);
        box.TextComponent = text;
        box.OnEndEdit.AddListener(view.Rename);
        view._name = box;
        return view;
    }
}
