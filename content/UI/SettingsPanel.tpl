# The settings, one row each. The rows are found by the settings' names: a number setting X has a label
# "X Value" between the buttons "X Down" and "X Up"; an on/off setting X is a toggle named X. The keys and a
# gamepad move the focus band between the rows (MenuFocus); left and right work a number row's buttons.
# Those buttons, face and lip together, sit inside the band's outline; they stand 3 above the row's middle
# so that their lip, 6 below the face, reaches as far down as the face reaches up.
object SettingsPanel
  layer: UI
  UiRect:
    AnchorMin: 0 0
    AnchorMax: 1 1
    SizeOffset: 0 0
  SettingsPanel:
  MenuFocus:
    highlight: @Card/Focus
    back: @Card/BackButton
    items:
      -
        control: @Card/MusicVolume Value
        left: @Card/MusicVolume Down
        right: @Card/MusicVolume Up
      -
        control: @Card/EffectsVolume Value
        left: @Card/EffectsVolume Down
        right: @Card/EffectsVolume Up
      -
        control: @Card/UiScale Value
        left: @Card/UiScale Down
        right: @Card/UiScale Up
      -
        control: @Card/CameraShake
      -
        control: @Card/Rumble
      -
        control: @Card/Fullscreen
      -
        control: @Card/BackButton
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
      SizeOffset: 640 660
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
        SizeOffset: 560 60
        AnchoredPosition: 0 -30
      UiLabel:
        Text: SETTINGS
        FontSize: 50
        Bold: true
        Color: #2b2d42
        TakesPointer: false
    object Focus
      layer: UI
      UiRect:
        SizeOffset: 600 68
      UiImage:
        Color: #dff6f3
        Shape: Rounded
        CornerRadius: 20
        OutlineWidth: 4
        OutlineColor: #2ec4b6
        TakesPointer: false
    object MusicVolume Name
      layer: UI
      UiRect:
        SizeOffset: 270 56
        AnchoredPosition: -145 200
      UiLabel:
        Text: Music volume
        FontSize: 28
        Alignment: Left
        Color: #2b2d42
        TakesPointer: false
    use UI/Parts/Button as MusicVolume Down
      UiRect:
        SizeOffset: 56 48
        AnchoredPosition: 90 203
      set Lip/UiRect.AnchoredPosition: 0 -6
      set Lip/UiImage.Color: #1f9e92
      set Lip/UiImage.CornerRadius: 24
      set Face/UiImage.Color: #2ec4b6
      set Face/UiImage.CornerRadius: 24
      set Caption/UiLabel.Text: −
      set Caption/UiLabel.FontSize: 36
    object MusicVolume Value
      layer: UI
      UiRect:
        SizeOffset: 100 56
        AnchoredPosition: 170 200
      UiLabel:
        Text: 100%
        FontSize: 28
        Bold: true
        Color: #2b2d42
        TakesPointer: false
    use UI/Parts/Button as MusicVolume Up
      UiRect:
        SizeOffset: 56 48
        AnchoredPosition: 250 203
      set Lip/UiRect.AnchoredPosition: 0 -6
      set Lip/UiImage.Color: #1f9e92
      set Lip/UiImage.CornerRadius: 24
      set Face/UiImage.Color: #2ec4b6
      set Face/UiImage.CornerRadius: 24
      set Caption/UiLabel.Text: +
      set Caption/UiLabel.FontSize: 36
    object EffectsVolume Name
      layer: UI
      UiRect:
        SizeOffset: 270 56
        AnchoredPosition: -145 128
      UiLabel:
        Text: Effects volume
        FontSize: 28
        Alignment: Left
        Color: #2b2d42
        TakesPointer: false
    use UI/Parts/Button as EffectsVolume Down
      UiRect:
        SizeOffset: 56 48
        AnchoredPosition: 90 131
      set Lip/UiRect.AnchoredPosition: 0 -6
      set Lip/UiImage.Color: #1f9e92
      set Lip/UiImage.CornerRadius: 24
      set Face/UiImage.Color: #2ec4b6
      set Face/UiImage.CornerRadius: 24
      set Caption/UiLabel.Text: −
      set Caption/UiLabel.FontSize: 36
    object EffectsVolume Value
      layer: UI
      UiRect:
        SizeOffset: 100 56
        AnchoredPosition: 170 128
      UiLabel:
        Text: 100%
        FontSize: 28
        Bold: true
        Color: #2b2d42
        TakesPointer: false
    use UI/Parts/Button as EffectsVolume Up
      UiRect:
        SizeOffset: 56 48
        AnchoredPosition: 250 131
      set Lip/UiRect.AnchoredPosition: 0 -6
      set Lip/UiImage.Color: #1f9e92
      set Lip/UiImage.CornerRadius: 24
      set Face/UiImage.Color: #2ec4b6
      set Face/UiImage.CornerRadius: 24
      set Caption/UiLabel.Text: +
      set Caption/UiLabel.FontSize: 36
    object UiScale Name
      layer: UI
      UiRect:
        SizeOffset: 270 56
        AnchoredPosition: -145 56
      UiLabel:
        Text: Interface size
        FontSize: 28
        Alignment: Left
        Color: #2b2d42
        TakesPointer: false
    use UI/Parts/Button as UiScale Down
      UiRect:
        SizeOffset: 56 48
        AnchoredPosition: 90 59
      set Lip/UiRect.AnchoredPosition: 0 -6
      set Lip/UiImage.Color: #1f9e92
      set Lip/UiImage.CornerRadius: 24
      set Face/UiImage.Color: #2ec4b6
      set Face/UiImage.CornerRadius: 24
      set Caption/UiLabel.Text: −
      set Caption/UiLabel.FontSize: 36
    object UiScale Value
      layer: UI
      UiRect:
        SizeOffset: 100 56
        AnchoredPosition: 170 56
      UiLabel:
        Text: 100%
        FontSize: 28
        Bold: true
        Color: #2b2d42
        TakesPointer: false
    use UI/Parts/Button as UiScale Up
      UiRect:
        SizeOffset: 56 48
        AnchoredPosition: 250 59
      set Lip/UiRect.AnchoredPosition: 0 -6
      set Lip/UiImage.Color: #1f9e92
      set Lip/UiImage.CornerRadius: 24
      set Face/UiImage.Color: #2ec4b6
      set Face/UiImage.CornerRadius: 24
      set Caption/UiLabel.Text: +
      set Caption/UiLabel.FontSize: 36
    object CameraShake Name
      layer: UI
      UiRect:
        SizeOffset: 270 56
        AnchoredPosition: -145 -16
      UiLabel:
        Text: Camera shake
        FontSize: 28
        Alignment: Left
        Color: #2b2d42
        TakesPointer: false
    object CameraShake
      layer: UI
      UiRect:
        SizeOffset: 64 60
        AnchoredPosition: 170 -16
      UiImage:
        Color: #eef1f5
        Shape: Rounded
        CornerRadius: 16
        OutlineWidth: 4
        OutlineColor: #c5ccd8
      UiToggle:
        Checkmark: @Check
      object Check
        layer: UI
        UiRect:
          SizeOffset: 40 36
        UiImage:
          Color: #2ec4b6
          Shape: Rounded
          CornerRadius: 10
          TakesPointer: false
    object Rumble Name
      layer: UI
      UiRect:
        SizeOffset: 270 56
        AnchoredPosition: -145 -88
      UiLabel:
        Text: Gamepad rumble
        FontSize: 28
        Alignment: Left
        Color: #2b2d42
        TakesPointer: false
    object Rumble
      layer: UI
      UiRect:
        SizeOffset: 64 60
        AnchoredPosition: 170 -88
      UiImage:
        Color: #eef1f5
        Shape: Rounded
        CornerRadius: 16
        OutlineWidth: 4
        OutlineColor: #c5ccd8
      UiToggle:
        Checkmark: @Check
      object Check
        layer: UI
        UiRect:
          SizeOffset: 40 36
        UiImage:
          Color: #2ec4b6
          Shape: Rounded
          CornerRadius: 10
          TakesPointer: false
    object Fullscreen Name
      layer: UI
      UiRect:
        SizeOffset: 270 56
        AnchoredPosition: -145 -160
      UiLabel:
        Text: Fullscreen (F11)
        FontSize: 28
        Alignment: Left
        Color: #2b2d42
        TakesPointer: false
    object Fullscreen
      layer: UI
      UiRect:
        SizeOffset: 64 60
        AnchoredPosition: 170 -160
      UiImage:
        Color: #eef1f5
        Shape: Rounded
        CornerRadius: 16
        OutlineWidth: 4
        OutlineColor: #c5ccd8
      UiToggle:
        Checkmark: @Check
      object Check
        layer: UI
        UiRect:
          SizeOffset: 40 36
        UiImage:
          Color: #2ec4b6
          Shape: Rounded
          CornerRadius: 10
          TakesPointer: false
    use UI/Parts/Button as BackButton
      UiRect:
        AnchorMin: 0.5 0
        AnchorMax: 0.5 0
        SizeOffset: 300 74
        AnchoredPosition: 0 60
      set Caption/UiLabel.Text: BACK
      set Caption/UiLabel.FontSize: 34
