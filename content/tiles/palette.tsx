<?xml version="1.0" encoding="UTF-8"?>
<tileset version="1.10" tiledversion="1.10.2" name="palette" tilewidth="40" tileheight="40" tilecount="64" columns="8">
 <image source="palette.png" width="320" height="320"/>
 <tile id="0">
  <properties>
   <property name="rgba" value="FFFFFFFF"/>
  </properties>
 </tile>
 <tile id="1">
  <properties>
   <property name="rgba" value="DBDBDBFF"/>
  </properties>
 </tile>
 <tile id="2">
  <properties>
   <property name="rgba" value="B7B7B7FF"/>
  </properties>
 </tile>
 <tile id="3">
  <properties>
   <property name="rgba" value="929292FF"/>
  </properties>
 </tile>
 <tile id="4">
  <properties>
   <property name="rgba" value="6E6E6EFF"/>
  </properties>
 </tile>
 <tile id="5">
  <properties>
   <property name="rgba" value="494949FF"/>
  </properties>
 </tile>
 <tile id="6">
  <properties>
   <property name="rgba" value="252525FF"/>
  </properties>
 </tile>
 <tile id="7">
  <properties>
   <property name="rgba" value="000000FF"/>
  </properties>
 </tile>
 <tile id="8">
  <properties>
   <property name="rgba" value="FFFFFFFF"/>
  </properties>
 </tile>
 <tile id="9">
  <properties>
   <property name="rgba" value="FFCFCDFF"/>
  </properties>
 </tile>
 <tile id="10">
  <properties>
   <property name="rgba" value="FFA09BFF"/>
  </properties>
 </tile>
 <tile id="11">
  <properties>
   <property name="rgba" value="FF7169FF"/>
  </properties>
 </tile>
 <tile id="12">
  <properties>
   <property name="rgba" value="E55148FF"/>
  </properties>
 </tile>
 <tile id="13">
  <properties>
   <property name="rgba" value="B23F38FF"/>
  </properties>
 </tile>
 <tile id="14">
  <properties>
   <property name="rgba" value="7F2D28FF"/>
  </properties>
 </tile>
 <tile id="15">
  <properties>
   <property name="rgba" value="4C1B18FF"/>
  </properties>
 </tile>
 <tile id="16">
  <properties>
   <property name="rgba" value="FFFFFFFF"/>
  </properties>
 </tile>
 <tile id="17">
  <properties>
   <property name="rgba" value="FFE6CAFF"/>
  </properties>
 </tile>
 <tile id="18">
  <properties>
   <property name="rgba" value="FFCE95FF"/>
  </properties>
 </tile>
 <tile id="19">
  <properties>
   <property name="rgba" value="FFB660FF"/>
  </properties>
 </tile>
 <tile id="20">
  <properties>
   <property name="rgba" value="E5993FFF"/>
  </properties>
 </tile>
 <tile id="21">
  <properties>
   <property name="rgba" value="B27731FF"/>
  </properties>
 </tile>
 <tile id="22">
  <properties>
   <property name="rgba" value="7F5523FF"/>
  </properties>
 </tile>
 <tile id="23">
  <properties>
   <property name="rgba" value="4C3315FF"/>
  </properties>
 </tile>
 <tile id="24">
  <properties>
   <property name="rgba" value="FFFFFFFF"/>
  </properties>
 </tile>
 <tile id="25">
  <properties>
   <property name="rgba" value="FFF9D5FF"/>
  </properties>
 </tile>
 <tile id="26">
  <properties>
   <property name="rgba" value="FFF3ACFF"/>
  </properties>
 </tile>
 <tile id="27">
  <properties>
   <property name="rgba" value="FFED82FF"/>
  </properties>
 </tile>
 <tile id="28">
  <properties>
   <property name="rgba" value="E5D363FF"/>
  </properties>
 </tile>
 <tile id="29">
  <properties>
   <property name="rgba" value="B2A44DFF"/>
  </properties>
 </tile>
 <tile id="30">
  <properties>
   <property name="rgba" value="7F7537FF"/>
  </properties>
 </tile>
 <tile id="31">
  <properties>
   <property name="rgba" value="4C4621FF"/>
  </properties>
 </tile>
 <tile id="32">
  <properties>
   <property name="rgba" value="FFFFFFFF"/>
  </properties>
 </tile>
 <tile id="33">
  <properties>
   <property name="rgba" value="D5F7D5FF"/>
  </properties>
 </tile>
 <tile id="34">
  <properties>
   <property name="rgba" value="ACF0ACFF"/>
  </properties>
 </tile>
 <tile id="35">
  <properties>
   <property name="rgba" value="82E982FF"/>
  </properties>
 </tile>
 <tile id="36">
  <properties>
   <property name="rgba" value="63CF63FF"/>
  </properties>
 </tile>
 <tile id="37">
  <properties>
   <property name="rgba" value="4DA14DFF"/>
  </properties>
 </tile>
 <tile id="38">
  <properties>
   <property name="rgba" value="377337FF"/>
  </properties>
 </tile>
 <tile id="39">
  <properties>
   <property name="rgba" value="214521FF"/>
  </properties>
 </tile>
 <tile id="40">
  <properties>
   <property name="rgba" value="FFFFFFFF"/>
  </properties>
 </tile>
 <tile id="41">
  <properties>
   <property name="rgba" value="CFF5F7FF"/>
  </properties>
 </tile>
 <tile id="42">
  <properties>
   <property name="rgba" value="A0EBF0FF"/>
  </properties>
 </tile>
 <tile id="43">
  <properties>
   <property name="rgba" value="71E1E9FF"/>
  </properties>
 </tile>
 <tile id="44">
  <properties>
   <property name="rgba" value="51C6CFFF"/>
  </properties>
 </tile>
 <tile id="45">
  <properties>
   <property name="rgba" value="3F9AA1FF"/>
  </properties>
 </tile>
 <tile id="46">
  <properties>
   <property name="rgba" value="2D6E73FF"/>
  </properties>
 </tile>
 <tile id="47">
  <properties>
   <property name="rgba" value="1B4245FF"/>
  </properties>
 </tile>
 <tile id="48">
  <properties>
   <property name="rgba" value="FFFFFFFF"/>
  </properties>
 </tile>
 <tile id="49">
  <properties>
   <property name="rgba" value="D2DEFFFF"/>
  </properties>
 </tile>
 <tile id="50">
  <properties>
   <property name="rgba" value="A6BDFFFF"/>
  </properties>
 </tile>
 <tile id="51">
  <properties>
   <property name="rgba" value="7A9CFFFF"/>
  </properties>
 </tile>
 <tile id="52">
  <properties>
   <property name="rgba" value="5A7EE5FF"/>
  </properties>
 </tile>
 <tile id="53">
  <properties>
   <property name="rgba" value="4662B2FF"/>
  </properties>
 </tile>
 <tile id="54">
  <properties>
   <property name="rgba" value="32467FFF"/>
  </properties>
 </tile>
 <tile id="55">
  <properties>
   <property name="rgba" value="1E2A4CFF"/>
  </properties>
 </tile>
 <tile id="56">
  <properties>
   <property name="rgba" value="FFFFFFFF"/>
  </properties>
 </tile>
 <tile id="57">
  <properties>
   <property name="rgba" value="ECD8FFFF"/>
  </properties>
 </tile>
 <tile id="58">
  <properties>
   <property name="rgba" value="D9B1FFFF"/>
  </properties>
 </tile>
 <tile id="59">
  <properties>
   <property name="rgba" value="C78BFFFF"/>
  </properties>
 </tile>
 <tile id="60">
  <properties>
   <property name="rgba" value="AB6CE5FF"/>
  </properties>
 </tile>
 <tile id="61">
  <properties>
   <property name="rgba" value="8554B2FF"/>
  </properties>
 </tile>
 <tile id="62">
  <properties>
   <property name="rgba" value="5F3C7FFF"/>
  </properties>
 </tile>
 <tile id="63">
  <properties>
   <property name="rgba" value="39244CFF"/>
  </properties>
 </tile>
</tileset>
