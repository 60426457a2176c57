# The joystick: the whole screen takes the touch; the ring appears under the finger and follows it when the
# knob is pulled past the ring's edge. Its ring is anchored at the panel's centre (its pivot), so a touch's
# local point is the ring's position.
object JoyStickPanel
  layer: UI
  UiRect:
    AnchorMin: 0 0
    AnchorMax: 1 1
    SizeOffset: 0 0
  UiImage:
    Color: #00000000
  MyjoyStick:
    joystickType: Dynamic
    MoveThreshold: 1
    deadZone: 0.1
    background: @Background
    handle: @Background/Handle
  object Background
    layer: UI
    UiRect:
      SizeOffset: 240 240
      AnchoredPosition: -430 -170
    UiImage:
      Color: #ffffff2e
      Shape: Circle
      OutlineWidth: 6
      OutlineColor: #ffffffbf
      TakesPointer: false
    object Handle
      layer: UI
      UiRect:
        SizeOffset: 104 104
      UiImage:
        Color: #fffffff2
        Shape: Circle
        ShadowColor: #00001a4d
        ShadowOffset: 0 -6
        ShadowSoftness: 18
        TakesPointer: false
