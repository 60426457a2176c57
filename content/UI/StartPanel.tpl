# The start screen over the level: a big pulsing button, and a hint at how to move: a finger sliding for the
# pointer, or the keys or the gamepad's stick when one of those was used last.
object StartPanel
  layer: UI
  UiRect:
    AnchorMin: 0 0
    AnchorMax: 1 1
    SizeOffset: 0 0
  StartPanel:
  object Hint
    layer: UI
    UiRect:
      AnchorMin: 0.5 0
      AnchorMax: 0.5 0
      Pivot: 0.5 0.5
      SizeOffset: 560 96
      AnchoredPosition: 0 184
    UiImage:
      Color: #2b2d4299
      Shape: Rounded
      CornerRadius: 28
      TakesPointer: false
    object Track
      layer: UI
      UiRect:
        SizeOffset: 200 14
        AnchoredPosition: 0 16
      UiImage:
        Color: #ffffff55
        Shape: Rounded
        CornerRadius: 7
        TakesPointer: false
    object Finger
      layer: UI
      UiRect:
        SizeOffset: 44 44
        AnchoredPosition: -90 16
      UiImage:
        Color: #ffffff
        Shape: Circle
        OutlineWidth: 5
        OutlineColor: #2ec4b6
        ShadowColor: #0d122655
        ShadowOffset: 0 -4
        ShadowSoftness: 12
        TakesPointer: false
      UIAnimator:
        moveX: 90
    object Text
      layer: UI
      UiRect:
        AnchorMin: 0 0
        AnchorMax: 1 1
        SizeOffset: -24 -20
      UiLabel:
        Text: Drag anywhere to move
        Alignment: Bottom
        FontSize: 26
        Color: #ffffff
        ShadowColor: #0d122688
        ShadowOffset: 0 -2
        TakesPointer: false
      ControlsHint:
        pointerText: Drag anywhere to move
        keyboardText: Move with WASD or the arrow keys · Esc pauses
        gamepadText: Move with the left stick · Start pauses
        pointerPictures: [@../Track, @../Finger]
  use UI/Parts/Button as StartButton
    UiRect:
      AnchorMin: 0.5 0
      AnchorMax: 0.5 0
      SizeOffset: 380 104
      AnchoredPosition: 0 76
    set Lip/UiImage.CornerRadius: 52
    set Face/UiImage.CornerRadius: 52
    set Caption/UiLabel.Text: TAP TO START
    set Caption/UiLabel.FontSize: 42
