# The launch splash: a dark backdrop ("Img") with the game's badge and title ("IogoImg"), which fades in,
# then both fade out. The badge's footprints and the title fade along with the badge.
object LogoPanel
  layer: UI
  UiRect:
    AnchorMin: 0 0
    AnchorMax: 1 1
    SizeOffset: 0 0
  LogoPanel:
  object Img
    layer: UI
    UiRect:
      AnchorMin: 0 0
      AnchorMax: 1 1
      SizeOffset: 0 0
    UiImage:
      Color: #2b2d42
  object IogoImg
    layer: UI
    UiRect:
      SizeOffset: 230 230
      AnchoredPosition: 0 175
    UiImage:
      Color: #ffb62700
      Shape: Circle
      TakesPointer: false
    object LeftSole
      layer: UI
      rotation: 0 0 12
      UiRect:
        SizeOffset: 44 74
        AnchoredPosition: -34 -30
      UiImage:
        Color: #2b2d42
        Shape: Circle
        TakesPointer: false
      FadeWith:
        leader: @..
    object LeftHeel
      layer: UI
      rotation: 0 0 12
      UiRect:
        SizeOffset: 34 34
        AnchoredPosition: -26 -84
      UiImage:
        Color: #2b2d42
        Shape: Circle
        TakesPointer: false
      FadeWith:
        leader: @..
    object RightSole
      layer: UI
      rotation: 0 0 -12
      UiRect:
        SizeOffset: 44 74
        AnchoredPosition: 34 52
      UiImage:
        Color: #2b2d42
        Shape: Circle
        TakesPointer: false
      FadeWith:
        leader: @..
    object RightHeel
      layer: UI
      rotation: 0 0 -12
      UiRect:
        SizeOffset: 34 34
        AnchoredPosition: 26 -2
      UiImage:
        Color: #2b2d42
        Shape: Circle
        TakesPointer: false
      FadeWith:
        leader: @..
    object Title
      layer: UI
      UiRect:
        SizeOffset: 700 120
        AnchoredPosition: 0 -180
      UiLabel:
        Text: Tiptoe
        FontSize: 104
        Bold: true
        Color: #ffffff
        ShadowColor: #0d12268c
        ShadowOffset: 0 -6
        TakesPointer: false
      FadeWith:
        leader: @..
