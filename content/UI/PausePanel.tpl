# The pause overlay: the level stands still behind a shade; a card offers resume, settings, restart and quit,
# to the pointer, the keys and a gamepad (the focus band shows which row the keys are on).
object PausePanel
  layer: UI
  UiRect:
    AnchorMin: 0 0
    AnchorMax: 1 1
    SizeOffset: 0 0
  PausePanel:
  MenuFocus:
    highlight: @Card/Focus
    back: @Card/ResumeButton
    items:
      -
        control: @Card/ResumeButton
      -
        control: @Card/SettingsButton
      -
        control: @Card/RestartButton
      -
        control: @Card/QuitButton
  object Shade
    layer: UI
    UiRect:
      AnchorMin: 0 0
      AnchorMax: 1 1
      SizeOffset: 0 0
    UiImage:
      Color: #0f14299e
  object Card
    layer: UI
    UiRect:
      SizeOffset: 500 560
    UiImage:
      Color: #ffffff
      Shape: Rounded
      CornerRadius: 40
      ShadowColor: #0d122659
      ShadowOffset: 0 -8
      ShadowSoftness: 20
    object Title
      layer: UI
      UiRect:
        AnchorMin: 0.5 1
        AnchorMax: 0.5 1
        Pivot: 0.5 1
        SizeOffset: 440 60
        AnchoredPosition: 0 -34
      UiLabel:
        Text: PAUSED
        FontSize: 50
        Bold: true
        Color: #2b2d42
        TakesPointer: false
    object Focus
      layer: UI
      UiRect:
        SizeOffset: 400 92
      UiImage:
        Color: #dff6f3
        Shape: Rounded
        CornerRadius: 46
        OutlineWidth: 4
        OutlineColor: #2ec4b6
        TakesPointer: false
    use UI/Parts/Button as ResumeButton
      UiRect:
        SizeOffset: 340 74
        AnchoredPosition: 0 110
      set Caption/UiLabel.Text: RESUME
      set Caption/UiLabel.FontSize: 34
    use UI/Parts/Button as SettingsButton
      UiRect:
        SizeOffset: 340 74
        AnchoredPosition: 0 14
      set Lip/UiImage.Color: #1f9e92
      set Face/UiImage.Color: #2ec4b6
      set Caption/UiLabel.Text: SETTINGS
      set Caption/UiLabel.FontSize: 34
    use UI/Parts/Button as RestartButton
      UiRect:
        SizeOffset: 340 74
        AnchoredPosition: 0 -82
      set Lip/UiImage.Color: #1f9e92
      set Face/UiImage.Color: #2ec4b6
      set Caption/UiLabel.Text: RESTART LEVEL
      set Caption/UiLabel.FontSize: 34
    use UI/Parts/Button as QuitButton
      UiRect:
        SizeOffset: 340 74
        AnchoredPosition: 0 -178
      set Lip/UiImage.Color: #c9363b
      set Face/UiImage.Color: #ff5a5f
      set Caption/UiLabel.Text: QUIT
      set Caption/UiLabel.FontSize: 34
    object Keys
      layer: UI
      UiRect:
        AnchorMin: 0.5 0
        AnchorMax: 0.5 0
        Pivot: 0.5 0
        SizeOffset: 460 30
        AnchoredPosition: 0 18
      UiLabel:
        Text: Esc or Start to resume
        FontSize: 22
        Color: #8d99ae
        TakesPointer: false
