# A button station: four push buttons on a pedestal, pressed in the order of their numbers (the station
# lights them in that order when the player walks in). The player stands in the volume in front of the
# pedestal.
# A level names the door it opens (a Pieces/Door of its floor plan) in the controller's Door field; the
# door camera expects that door 3 to the right of the station and 1.5 behind it (move DoorCameraPos if not).
object ButtonStation
  BoxShape:
    IsTrigger: true
    Center: 0 0.9 -1.05
    Size: 1.8 1.8 1.1
  BTControllor:
    BtObj: [none, none, none, none]
    BTCameraPos: @CameraPos
    DoorCameraPos: @DoorCameraPos
    TipMaterial: #fff1a8
    MoveRightX: 1.45
    MoveLiftX: -1.45
  object Button3
    position: -0.51 0.92 0
    layer: Puzzle
    BoxShape:
      Size: 0.26 0.1 0.26
    MeshVisual:
      Mesh: cylinder 0.13 0.08 20
      Material: #e76f51
    EventClick:
      Number: 3
  object Button1
    position: -0.17 0.92 0
    layer: Puzzle
    BoxShape:
      Size: 0.26 0.1 0.26
    MeshVisual:
      Mesh: cylinder 0.13 0.08 20
      Material: #e76f51
    EventClick:
      Number: 1
  object Button4
    position: 0.17 0.92 0
    layer: Puzzle
    BoxShape:
      Size: 0.26 0.1 0.26
    MeshVisual:
      Mesh: cylinder 0.13 0.08 20
      Material: #e76f51
    EventClick:
      Number: 4
  object Button2
    position: 0.51 0.92 0
    layer: Puzzle
    BoxShape:
      Size: 0.26 0.1 0.26
    MeshVisual:
      Mesh: cylinder 0.13 0.08 20
      Material: #e76f51
    EventClick:
      Number: 2
  use Puzzles/Pedestal as Pedestal
  object CameraPos
    position: 0 2.3 -1.75
    rotation: 42 0 0
  object DoorCameraPos
    position: 3 3.4 -3.2
    rotation: 32 0 0
